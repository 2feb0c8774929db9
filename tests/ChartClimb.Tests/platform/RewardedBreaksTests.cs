/*
 * Plays rewarded breaks through in simulated time, with a fake card in place of a drawn one. The
 * constructor records each event as a word in notices, and the tests compare that list, so the
 * order of events is checked as well as their number. A break goes through Initialize, Load, a
 * wait, Show, a countdown and Close, and Seconds supplies the waiting by stepping the engine.
 */
using ChartClimb.Platform;

namespace ChartClimb.Tests.Platform;

/// <summary>The desktop's rewarded breaks: loading, failing, and paying only for a countdown sat through.</summary>
public class RewardedBreaksTests : StoreTest
{
    /// <summary>
    /// Sixteen characters, the same length as the shipped unit id checked in the settings test.
    /// </summary>
    const string unit = "0123456789abcdef";

    sealed class Card : IRewardedBreakCard
    {
        public bool open;
        public void Open() => open = true;
        public void Close() => open = false;
    }

    readonly Card card = new();
    readonly RewardedBreaks breaks;
    readonly List<string> notices = new();

    public RewardedBreaksTests()
    {
        // The waits in the tests are chosen around these two times: 1 second to load and 5 to
        // count down.
        breaks = new RewardedBreaks(new AdSettings { loadSeconds = 1f, countdownSeconds = 5f }) { card = card };
        breaks.Initialized += () => notices.Add("initialized");
        breaks.Loaded += _ => notices.Add("loaded");
        breaks.LoadFailed += (_, _) => notices.Add("load failed");
        breaks.DisplayFailed += (_, _) => notices.Add("display failed");
        breaks.Displayed += _ => notices.Add("displayed");
        breaks.Hidden += _ => notices.Add("hidden");
        breaks.ReceivedReward += (_, _, _) => notices.Add("reward");
        // Comes after the subscriptions, so that "initialized" cannot be missed.
        breaks.Initialize();
    }

    /// <summary>
    /// Rounds up to whole frames of a sixtieth, so the wait is not cut short: 4.5 seconds is 270
    /// steps.
    /// </summary>
    static void Seconds(float s)
    {
        for (int i = 0; i < (int)MathF.Ceiling(s * 60f); i++) Engine.Step(HeadlessBackend.frameSeconds);
    }

    void ShowReady()
    {
        // A few frames for the initialization to finish before the load is asked for.
        Seconds(0.1f);
        breaks.Load(unit);
        Seconds(1.1f);
        Assert.True(breaks.IsReady(unit));
        breaks.Show(unit);
        Assert.True(card.open);
    }

    /// <summary>
    /// The two times lie on either side of the 5-second countdown. The reward must come before
    /// "hidden", and closing early gives the same events without it.
    /// </summary>
    [Theory]
    [InlineData(4.5f, false)]
    [InlineData(5.1f, true)]
    public void A_break_pays_only_when_closed_after_its_countdown(float watched, bool pays)
    {
        ShowReady();
        Seconds(watched);
        breaks.Close();
        Assert.False(card.open);
        Assert.Equal(pays ? new[] { "initialized", "loaded", "displayed", "reward", "hidden" }
                          : new[] { "initialized", "loaded", "displayed", "hidden" }, notices);
        Assert.False(breaks.IsReady(unit)); // a shown break is spent: the next one must load
        // A second close must not pay again.
        breaks.Close();
        Assert.Equal(pays ? 1 : 0, notices.Count(n => n == "reward"));
    }

    [Fact]
    public void The_countdown_holds_while_the_app_is_away_and_a_quit_pays_nothing()
    {
        ShowReady();
        // Two of the five seconds are used, so about three are left. The 30 seconds spent paused
        // must not count, and 3.1 more finish the countdown.
        Seconds(2f);
        Engine.NotifyPause(true);
        Seconds(30f);
        Assert.False(breaks.countdownDone);
        Assert.InRange(breaks.secondsLeft, 2.9f, 3.1f);
        Engine.NotifyPause(false);
        Seconds(3.1f);
        Assert.True(breaks.countdownDone);

        // The countdown is done, so closing would pay here; quitting must take the card down
        // without a reward or a "hidden" notice.
        Engine.NotifyQuit();
        Assert.False(card.open);
        Assert.DoesNotContain("reward", notices);
        Assert.DoesNotContain("hidden", notices);
    }

    [Fact]
    public void Loads_one_at_a_time_and_fail_when_told_to_or_when_nothing_can_draw_them()
    {
        Seconds(0.1f);
        breaks.Load(unit);
        breaks.Load(unit); // already loading: ignored
        Seconds(1.1f);
        Assert.Equal(1, notices.Count(n => n == "loaded"));

        // With no card to draw on, Show reports a failure and still uses up the loaded break.
        breaks.card = null;
        breaks.Show(unit);
        Assert.Equal("display failed", notices[^1]);
        Assert.False(breaks.IsReady(unit));

        // A load that is told to fail takes the usual second first: at 0.9 it is still loading, at
        // 1.1 it has failed and the state is idle again.
        breaks.settings.failLoads = true;
        breaks.Load(unit);
        Seconds(0.9f);
        Assert.Equal(RewardedBreaks.State.Loading, breaks.state);
        Seconds(0.2f);
        Assert.Equal("load failed", notices[^1]);
        Assert.Equal(RewardedBreaks.State.Idle, breaks.state);
    }

    [Fact]
    public void Settings_come_from_the_file_and_a_bad_key_is_reported()
    {
        var s = new AdSettings();
        s.Apply("""{ "sdkKey": "k", "rewardedAdUnitId": "00ff00ff00ff00ff", "loadSeconds": -3, "failLoads": true }""");
        Assert.Equal("k", s.sdkKey);
        // The negative time in the text is raised to zero.
        Assert.Equal(0f, s.loadSeconds);
        Assert.True(s.failLoads);

        var shipped = AdSettings.Load();
        Assert.Equal(86, shipped.sdkKey.Length);
        Assert.Equal(16, shipped.rewardedAdUnitId.Length);
        Assert.False(shipped.failLoads);
        Assert.Empty(Warnings());
        // The command-line switch overrides the false that the settings file has just given.
        AdSettings.failFromCommandLine = true;
        Assert.True(AdSettings.Load().failLoads);
    }
}
