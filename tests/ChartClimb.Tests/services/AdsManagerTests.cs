/*
 * Tests the ads manager against a fake advert service whose events fire only when a test calls for
 * them. The constructor puts the fake in place before the scene boots, so the manager's first load
 * already goes to it. Tests then play the life of an advert in steps: Succeed makes one ready,
 * showRewardAd uses it up, and Pay and Hide report what came of it. The results are read from the
 * fake's load and show records and from the game state.
 */
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Progression;
using ChartClimb.Platform;
using ChartClimb.Services;
using ChartClimb.Ui;

namespace ChartClimb.Tests.Services;

/// <summary>The ads manager's own rules, against a service the test drives.</summary>
public class AdsManagerTests : SceneTest
{
    /// <summary>
    /// Raises its events directly inside the calling method, so the manager has reacted by the time
    /// Succeed, Fail or Pay returns and no frame is needed in between.
    /// </summary>
    sealed class FakeAds : IRewardedAds
    {
        public event Action? Initialized;
        public event Action<string>? Loaded;
        public event Action<string, string>? LoadFailed;
        public event Action<string, string>? DisplayFailed;
        /// <summary>
        /// The interface asks for this event and the next, but the fake doesn't raise them. Empty
        /// accessors meet the interface without keeping subscribers.
        /// </summary>
        public event Action<string>? Displayed { add { } remove { } }
        public event Action<string>? Clicked { add { } remove { } }
        public event Action<string>? Hidden;
        public event Action<string, string, int>? ReceivedReward;

        public readonly List<float> loads = new();
        public bool ready;
        public int shows;

        public void SetSdkKey(string key) { }
        public void Initialize() => Initialized?.Invoke();
        /// <summary>
        /// Only notes when the load was asked for. The advert becomes ready when the test calls
        /// Succeed.
        /// </summary>
        public void Load(string unitId) => loads.Add(Time.time);
        public bool IsReady(string unitId) => ready;
        public void Show(string unitId) { shows++; ready = false; }

        public void Succeed() { ready = true; Loaded?.Invoke("u"); }
        public void Fail() => LoadFailed?.Invoke("u", "test");
        public void Pay() => ReceivedReward?.Invoke("u", "break", 1);
        public void Hide() => Hidden?.Invoke("u");
        public void FailDisplay() => DisplayFailed?.Invoke("u", "test");
    }

    readonly FakeAds ads = new();

    public AdsManagerTests()
    {
        // The base constructor has run by now, so the engine is reset and the preferences are
        // opened again before the fake is installed. Installing it after Boot would be too late
        // for the first load.
        Engine.ResetForTests();
        Prefs.Open(dir.path);
        ServicesWrapper.Install(ads, new NoOfferwall());
        Boot();
    }

    static ads_manager Manager => ads_manager.instance!;

    /// <summary>Seconds from the last failure until the next load is asked for.</summary>
    float RetryDelayAfterFailure()
    {
        int before = ads.loads.Count;
        float failedAt = Time.time;
        ads.Fail();
        // Waits at most 3600 frames. If no new load comes, the last entry is older than the
        // failure and the result is not positive, so the comparison fails instead of hanging.
        for (int i = 0; i < 60 * 60 && ads.loads.Count == before; i++) Frames(1);
        return ads.loads[^1] - failedAt;
    }

    [Fact]
    public void Failed_loads_retry_after_2_4_8_seconds_and_a_load_resets_the_delay()
    {
        Assert.Single(ads.loads); // the first load, as soon as the service is up
        Assert.True(Log.Contains("sdk init complete"));
        Assert.Equal(2f, RetryDelayAfterFailure(), 0.05f);
        Assert.Equal(4f, RetryDelayAfterFailure(), 0.05f);
        Assert.Equal(8f, RetryDelayAfterFailure(), 0.05f);
        // A load that succeeds sets the attempts back to 0, so the following failure waits 2
        // seconds again and not 16.
        ads.Succeed();
        Assert.Equal(0, Manager.retryAttempt_r);
        Assert.Equal(2f, RetryDelayAfterFailure(), 0.05f);
    }

    [Fact]
    public void A_closed_or_undisplayable_advert_loads_the_next_at_once_and_nothing_shows_when_none_is_ready()
    {
        Manager.showRewardAd("dice");
        Assert.Equal(0, ads.shows);
        ads.Succeed();
        Manager.showRewardAd("dice");
        Assert.Equal(1, ads.shows);
        ads.Hide();
        // The first load and the one the closed advert asked for. A failed display adds the third.
        Assert.Equal(2, ads.loads.Count);
        ads.FailDisplay();
        Assert.Equal(3, ads.loads.Count);
    }

    /// <summary>
    /// Only a code the manager knows pays. An unknown or empty one still shows its advert and is
    /// remembered, but leaves the count alone.
    /// </summary>
    [Theory]
    [InlineData("dice", 1)]
    [InlineData("wheel?", 0)]
    [InlineData("", 0)]
    public void A_reward_pays_the_code_it_was_asked_for_once_however_often_it_is_reported(string code, int dice)
    {
        Game.startGame();
        Seconds(0.6f);
        Game.win(false);
        Frames(2);
        // Taken after the win, so that only the advert can account for the difference.
        int jonbu = Game.jonbu;
        ads.Succeed();
        Manager.showRewardAd(code);
        ads.Pay();
        // Reported again before and after the advert closes. Neither repeat may pay.
        ads.Pay();
        ads.Hide();
        ads.Pay();
        Assert.Equal(jonbu + dice, Game.jonbu);
        Assert.Equal(code, Manager.rewardCode);
    }

    /// <summary>
    /// Two rewards are granted in each row: 2 clocks go to 1 and then 0, 1 goes to 0 and stays
    /// there, and 0 stays 0.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(0, 0)] // never below none
    [InlineData(1, 0)]
    public void The_upgradeTime_reward_spends_a_clock_on_the_running_countdowns_while_one_is_held(int clocks, int left)
    {
        CloudObPref.SetBool(item_manager.ownershipKey(3, 0), true);
        ui_item.setLastTime(3, 0, Clock.Now); // a business counting down
        Game.clock = clocks;
        ui_manager.open("upgrade");
        Frames(1);
        foreach (var code in new[] { "upgradeTime", "upgradeTime" })
        {
            ads.Succeed();
            Manager.showRewardAd(code);
            ads.Pay();
            ads.Hide();
        }
        Assert.Equal(left, Game.clock);
    }

    [Fact]
    public void The_storyTime_reward_reaches_the_hook_the_story_screen_subscribes()
    {
        int story = 0;
        void Story() => story++;
        // The event is static and outlives the test, so the handler is taken off in the finally
        // block even when an assertion or a call fails.
        ads_manager.OnRewardStoryTime += Story;
        try
        {
            ads.Succeed();
            Manager.showRewardAd("storyTime");
            ads.Pay();
        }
        finally { ads_manager.OnRewardStoryTime -= Story; }
        Assert.Equal(1, story);
    }
}
