/*
 * Follows an event wave from its start to its arrival and banner, and checks how it steps the
 * skin's stored event value. SkinMoves rewrites the current skin's row before the run starts, so
 * that a step either shows as a change or leaves the value alone, and Stored reads the value
 * between frames. Tests that place their own wave first remove the run's, then fix the travel time
 * by setting minTime and maxTime alike. A frame is a sixtieth of a second, so 60 of them make one
 * second.
 */
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;
using ChartClimb.Tower;
using ChartClimb.Ui;

namespace ChartClimb.Tests.Tower;

public class EventWaveTests : RunTest
{
    /// <summary>
    /// NaN stands for a value that was never stored. It is unequal even to itself, so the counting
    /// loops would see a change on each frame and miss their ranges.
    /// </summary>
    static float Stored() => ProtectedPrefs.GetFloat(Game.currentSkinCode + "_event", float.NaN);

    static void SkinMoves(string speed)
    {
        var row = skin_manager.dic_skin[skin_manager.codeOf(Game.currentSkinN)];
        row["max"] = "0.5";
        row["speed"] = speed;
    }

    static List<eventWave> Waves()
    {
        var list = new List<eventWave>();
        Map.tr_eventWave!.gameObject.GetComponentsInChildren(list);
        return list;
    }

    static int Banners()
    {
        var list = new List<ef_eventWave>();
        ui_manager.box_ui!.gameObject.GetComponentsInChildren(list);
        return list.Count;
    }

    [Fact]
    public void A_wave_rolls_in_from_ahead_races_the_event_in_its_last_ten_seconds_and_shows_its_banner_on_arrival()
    {
        SkinMoves("500"); // every step a fresh draw: each step shows as a change
        StartRun();
        Freeze();
        Game.removeAllEventWave();
        var obj = GameObject.Instantiate(HazardTemplates.pre_eventWave, Map.tr_eventWave);
        var w = obj.GetComponent<eventWave>()!;
        w.minTime = w.maxTime = 12;
        Frames(1);
        Assert.Equal(12, w.moveTime);
        // The wave lies 1.8 units ahead per second left, plus 2: 23.6 at 12 s and 21.8 at 11 s.
        Assert.Equal(12 * 1.8f + 2, w.transform.localPosition.X, 0);

        // Before the last ten seconds only the run's clock steps the event, every 0.2 s.
        int changes = 0;
        for (int i = 0; i < 60; i++)
        {
            float before = Stored();
            Frames(1);
            if (Stored() != before) changes++;
        }
        // One second holds five steps of 0.2 s; one more or less depends on where the clock stood.
        Assert.InRange(changes, 4, 6);
        Assert.Equal(11 * 1.8f + 2, w.transform.localPosition.X, 0);

        // 12 - 1 - 1.5 leaves 9.5 s, inside the last ten.
        Seconds(1.5f);
        changes = 0;
        for (int i = 0; i < 60; i++)
        {
            float before = Stored();
            Frames(1);
            if (Stored() != before) changes++;
            Assert.Equal(Game.eventText(Stored()), w.tm!.text);
        }
        Assert.InRange(changes, 58, 60);
        Assert.Equal(0, Banners());

        // About 8.5 s are left, so the wave arrives some 1.1 s before this wait ends and its
        // two-second banner is still there to be counted.
        Seconds(9.6f);
        Assert.True(obj.destroyed);
        Assert.Equal(1, Banners());
    }

    [Fact]
    public void A_wave_that_arrives_over_the_pause_shows_no_banner()
    {
        StartRun();
        Freeze();
        Game.removeAllEventWave();
        var obj = GameObject.Instantiate(HazardTemplates.pre_eventWave, Map.tr_eventWave);
        var w = obj.GetComponent<eventWave>()!;
        w.minTime = w.maxTime = 10;
        Frames(1);
        // The wave keeps travelling through the pause and still goes on arrival; only the banner
        // is held back.
        Game.st_game = game.en_game.pause;
        Seconds(10.2f);
        Assert.True(obj.destroyed);
        Assert.Equal(0, Banners());
    }

    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(-0.05f, false)]
    [InlineData(0f, true)]
    public void The_banner_shows_one_step_of_the_event_in_the_up_or_down_colours_and_goes_after_two_seconds(float v, bool up)
    {
        SkinMoves("0"); // a step leaves the value as it is
        StartRun();
        Freeze();
        ProtectedPrefs.SetFloat(Game.currentSkinCode + "_event", v);
        var banner = TowerBanners.Show(TowerBanners.ef_eventWave)!;
        var at = banner.GetComponent<RectTransform>()!.anchoredPosition;
        Frames(1);
        var b = banner.GetComponent<ef_eventWave>()!;
        Assert.Equal(util.floatToPercent(v), b.tx.text);
        Assert.Equal(up ? b.upcolor : b.downcolor, b.tx.color);
        Assert.Equal(up ? b.upcolor_sdw : b.downcolor_sdw, b.sdw.effectColor);
        Seconds(1);
        Assert.InRange((banner.GetComponent<RectTransform>()!.anchoredPosition - at).Length(), 0, 1.5f * 100);
        Seconds(1.1f);
        Assert.True(banner.destroyed);
    }

    [Fact]
    public void A_run_keeps_one_wave_on_its_way_and_its_end_clears_it()
    {
        StartRun();
        Frames(2);
        var first = Assert.Single(Waves());
        Chart.bl_move = false; // the run goes on, the chart held
        Seconds(10);
        // Same, not just Single: a wave replaced by a new one would also leave a count of one.
        Assert.Same(first, Assert.Single(Waves()));
        Game.st_game = game.en_game.main;
        Frames(2);
        Assert.Empty(Waves());
    }
}
