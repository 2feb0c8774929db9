using ChartClimb.Core;
using ChartClimb.Tutorial;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui;

namespace ChartClimb.Progression;

/// <summary>
/// The daily gem reward: offered on the main screen once per calendar day of the device clock, from
/// the player's first finished run on. The last claimed day is stored; a clock set back to a day
/// already claimed (or before it) gives nothing, so no calendar day ever pays twice.
/// </summary>
public sealed class pop_dailyReward : Component
{
    public static pop_dailyReward? instance;

    public const string path = "pop_dailyReward";

    public bool isActive;
    public int rewardDia = 50;
    public Text tx_diaNum = null!;

    /// <summary>The calendar day (days since 0001-01-01 on the device clock) last claimed; -1 before the first.</summary>
    public static int lastDay { get => CloudObPref.GetInt("dailyRewardDay", -1); set => CloudObPref.SetInt("dailyRewardDay", value); }

    public static int today => (int)(Clock.Now.Date.Ticks / TimeSpan.TicksPerDay);

    /// <summary>The amount label is written as the popup's content is built, which happens each time it opens.</summary>
    protected internal override void Awake() => instance = this;

    protected internal override void OnEnable() => isActive = true;

    protected internal override void OnDisable() => isActive = false;

    /// <summary>Due from the end of the tutorial, once per calendar day of the device clock.</summary>
    public static bool isDue()
    {
        if (!tut_manager.tutAllClear) return false;
        int day = today, last = lastDay;
        if (day < last) game.instance.detectedTimeCheat();
        return day > last;
    }

    public void getReward()
    {
        // Claimed once: a second press in the same frame, or a clock moved back since it opened, pays nothing.
        if (!isDue())
        {
            gameObject.SetActive(false);
            return;
        }
        lastDay = today;
        gameObject.SetActive(false);
        game.instance.jem += rewardDia;
        sound_manager.ar_instance[2]?.playOneShot("goodAlert");
    }
}
