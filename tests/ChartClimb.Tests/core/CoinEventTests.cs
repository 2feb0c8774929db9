/*
 * Checks the drifting per-skin value that Game keeps in ProtectedPrefs under the skin's code plus
 * "_event". The tests set a skin's "max" and "speed" in the shared skin table, step or read the
 * value through Game, and compare the result with what was stored. Game.eventDirR biases the
 * direction of a step, so tests that need a known direction set it before stepping. The last test
 * leaves the stepping to a real run and watches the stored value and its label from outside.
 */
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Progression;

namespace ChartClimb.Tests.Core;

public class CoinEventTests : SceneTest
{
    const string code = "penny";

    /// <summary>
    /// Changes the live row of the shared skin table in place, as text, so it has to run before the
    /// event call that is meant to see the new limits.
    /// </summary>
    static void SetSkin(string max, string speed)
    {
        var row = skin_manager.dic_skin[code];
        row["max"] = max;
        row["speed"] = speed;
    }

    /// <summary>
    /// NaN as the default makes a missing key fail the comparison with a returned value, where a
    /// default of 0 could pass for a stored 0.
    /// </summary>
    static float Stored() => ProtectedPrefs.GetFloat(code + "_event", float.NaN);

    [Theory]
    [InlineData("0.1", "1", 0.1f)]
    [InlineData("0.1", "500", 0.1f)] // 500 × 0.002 = 1: every step is a fresh draw
    [InlineData("0.6", "3", 0.6f)]
    public void An_event_stays_within_the_skins_range_and_falls_further_than_it_rises(string max, string speed, float top)
    {
        SetSkin(max, speed);
        float lowest = 0, highest = 0;
        for (int i = 0; i < 3000; i++)
        {
            // The bias flips every 300 steps, giving five full swings in 3000 steps, so the value
            // has time to reach both ends of its range.
            Game.eventDirR = i % 600 < 300 ? 0.9f : 0.1f;
            float v = Game.changeCoinEvent(code);
            Assert.Equal(v, Stored());
            lowest = MathF.Min(lowest, v);
            highest = MathF.Max(highest, v);
        }
        Assert.InRange(lowest, -top * util.coinEventMinMultiply, 0);
        Assert.InRange(highest, 0, top);
        // The floor is deeper than the ceiling is high. Staying inside the range is not enough:
        // the value must also have gone below -top, or the extra depth would be untested.
        Assert.True(lowest < -top, "the event never fell past its top's mirror");
    }

    [Fact]
    public void A_skin_with_speed_zero_never_drifts()
    {
        SetSkin("0.1", "0");
        ProtectedPrefs.SetFloat(code + "_event", 0.05f);
        int moved = 0;
        for (int i = 0; i < 500; i++)
            if (Game.changeCoinEvent(code) != 0.05f) moved++;
        Assert.InRange(moved, 0, 1); // only a draw of exactly 0 re-rolls it
    }

    [Fact]
    public void A_missing_event_is_rolled_when_read_and_starts_from_zero_when_stepped()
    {
        SetSkin("0.1", "1");
        Assert.False(ProtectedPrefs.HasKey(code + "_event"));
        float v = Game.getCoinEvent(code);
        Assert.InRange(v, -0.13f, 0.1f);
        Assert.Equal(v, Stored());
        Assert.Equal(v, Game.getCoinEvent(code)); // kept, not rolled again

        ProtectedPrefs.DeleteAll();
        // A bias of 0 makes the step go up. With the store emptied the step starts from 0, so the
        // result is the size of one step, and the lower bound of 0.0001 rules out no movement.
        Game.eventDirR = 0;
        float step = Game.changeCoinEvent(code);
        Assert.InRange(step, 0.0001f, 0.0005f); // one step up from 0, or (rarely) a re-roll
    }

    [Fact]
    public void The_events_live_in_the_protected_store_outside_the_snapshot()
    {
        Game.rollAllCoinEvent();
        foreach (var row in skin_manager.ar_skin)
            Assert.True(ProtectedPrefs.HasKey(skin_manager.Str(row, "code") + "_event"));
        Assert.DoesNotContain(CloudPref.ar_code, c => c.EndsWith("_event", StringComparison.Ordinal));
    }

    [Fact]
    public void A_seeded_run_draws_the_same_events()
    {
        // Seeding comes before the roll, so the roll and the 20 steps draw from the same sequence
        // in both calls. The second call starts with the values the first one left, so equality
        // also needs the roll to replace them.
        float[] Play()
        {
            Rand.Seed(7);
            Game.rollAllCoinEvent();
            var seen = new float[20];
            for (int i = 0; i < seen.Length; i++) seen[i] = Game.changeCurrentCoinEvent();
            return seen;
        }
        Assert.Equal(Play(), Play());
    }

    [Fact]
    public void A_run_steps_the_equipped_skins_event_on_its_clock_and_the_main_screen_rolls_them_all()
    {
        Game.startGame();
        Seconds(0.6f);
        string key = Game.currentSkinCode + "_event";
        var label = Game.tx_eventPer!;
        int changes = 0;
        float last = ProtectedPrefs.GetFloat(key, 0);
        for (int i = 0; i < 60; i++)
        {
            Frames(1);
            float now = ProtectedPrefs.GetFloat(key, 0);
            if (now != last) changes++;
            last = now;
        }
        // Sixty frames make about a second, which holds five steps; one more or less depends on
        // where in the interval the count began.
        Assert.InRange(changes, 4, 6); // every 0.2 s
        // The label shows the value rounded to three decimals: 0.0374 becomes 37.4, then 37, then
        // 0.037 before it is formatted.
        Assert.Equal(util.floatToPercent(MathF.Round(last * 1000) / 1000f), label.text);
        Assert.True(label.color == util.instance!.color_up || label.color == util.instance.color_down);

        var others = skin_manager.ar_skin.Select(r => skin_manager.Str(r, "code")).Where(c => c != Game.currentSkinCode).ToArray();
        // 123 lies far outside any event range and serves as a marker. It is also the default of
        // the read below, so a deleted key fails as surely as an untouched one.
        foreach (var c in others) ProtectedPrefs.SetFloat(c + "_event", 123);
        Game.st_game = game.en_game.main;
        Assert.All(others, c => Assert.NotEqual(123, ProtectedPrefs.GetFloat(c + "_event", 123)));
    }
}
