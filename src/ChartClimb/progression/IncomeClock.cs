using System.Globalization;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Ui;

namespace ChartClimb.Progression;

/// <summary>What every idle income shares: the stored time of its last collection, the payment at the cash cap, the clock step.</summary>
public static class IncomeClock
{
    /// <summary>
    /// The last collection stored under key (protected store, tick count); none when nothing or no
    /// time is stored. A time past now (the device clock went back) restarts the countdown from now,
    /// so it never runs longer than its own length nor pays for time that did not pass.
    /// </summary>
    public static DateTime? Stored(string key, DateTime now)
    {
        string text = ProtectedPrefs.GetString(key, "");
        if (text.Length == 0) return null;
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks)
            && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
        {
            var stored = new DateTime(ticks, DateTimeKind.Local);
            if (stored <= now) return stored;
            Log.Warn(key + ": last collection lies in the future; the countdown restarts now");
            Write(key, now);
            return now;
        }
        Log.Warn(key + ": last collection '" + text + "' is not a time; read as never collected");
        return null;
    }

    public static void Write(string key, DateTime t) => ProtectedPrefs.SetString(key, t.Ticks.ToString(CultureInfo.InvariantCulture));

    /// <summary>Pays one collection into the wallet; refused (with its message) at the cash cap.</summary>
    public static bool Pay(decimal amount, bool bl_sound)
    {
        var g = game.instance;
        if (g.cash >= util.maxCashWithOthers)
        {
            pop_message.open(localStr.getStr("maxCashAlert"));
            return false;
        }
        g.cash = Money.Add(g.cash, amount);
        if (bl_sound) sound_manager.ar_instance[2]?.playOneShot("hit1");
        return true;
    }

    /// <summary>How much earlier one clock item moves a running countdown.</summary>
    public static TimeSpan clockStep => TimeSpan.FromHours(util.clockRewardHour) + TimeSpan.FromMinutes(util.clockRewardMin);
}
