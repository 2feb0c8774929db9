/*
 * Plays whole-scene flows in which a rewarded break buys something: the rescue after a fall, the
 * win multiplier, an extra die, the wallet recharge and a turn of the wheel. A test usually brings
 * the scene to an offer, waits until a break has loaded, taps the offer's button and sits through
 * the card with WatchToTheEnd before it checks the balances. Other tests cover breaks that are
 * closed early, fail to load or have no network. The waiting is done by stepping frames, so the
 * seconds given here are game time and not real time.
 */
using ChartClimb.Autoplay;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Services;
using ChartClimb.Tower;
using ChartClimb.Ui;

namespace ChartClimb.Tests.Services;

/// <summary>The flows paid through rewarded breaks, played on the whole scene with the desktop's breaks as shipped.</summary>
public class RewardedBreakSceneTests : RunTest
{
    const string Rescue = "game/end_rescue/panel";
    const string Win = "game/end_win/panel";
    const string Multiplier = "game/end_win/pop_endAds/panel";
    const string Card = "rewardedBreak/card";

    /// <summary>
    /// Cast to the concrete class because the tests need its settings and its LoadFailed event.
    /// </summary>
    static RewardedBreaks Breaks => (RewardedBreaks)ServicesWrapper.rewardedAds!;
    static bool Ready => ads_manager.instance!.rewardAdIsReady;

    /// <summary>
    /// Checks before each frame and stops as soon as the condition holds; a limit of 3 s allows up
    /// to 180 frames. The check after the loop still accepts a condition met by the last frame.
    /// </summary>
    static void WaitFor(Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 60 && !done(); i++) Frames(1);
        Assert.True(done(), "still waiting after " + seconds + " s");
    }

    /// <summary>
    /// A null from either lookup throws instead of giving false, so a wrong path cannot pass for a
    /// disabled button.
    /// </summary>
    static bool Interactable(string path) => ui_manager.getGbj(path)!.GetComponent<Button>()!.interactable;

    /// <summary>Sits through a break that has just opened and takes its reward.</summary>
    void WatchToTheEnd()
    {
        // The caller must have tapped the offer already. The claim button has to be closed at
        // first and open within 6 s, and claiming has to close the card, so a break that pays at
        // once or stays open fails here.
        Assert.True(ui_manager.isOpen(Card));
        Assert.False(ui_manager.isOpen(Card + "/bt_claim"));
        WaitFor(() => ui_manager.isOpen(Card + "/bt_claim"), 6f);
        Tap(Card + "/bt_claim");
        Assert.False(ui_manager.isOpen(Card));
    }

    /// <summary>A run past the tutorial's first steps whose chart is left to fall below the dead line.</summary>
    void FallWithABreakReady()
    {
        CloudObPref.SetInt("mTut", 2);
        StartRun();
        // The break has to be loaded before the chart falls: without one the fall leads straight
        // to the lose panel, as the test with failing loads shows.
        WaitFor(() => Ready, 3f);
        WaitFor(() => Game.st_game == game.en_game.end, 20f);
    }

    [Fact]
    public void A_fall_with_a_break_ready_is_rescued_and_the_run_goes_on_to_a_flag()
    {
        FallWithABreakReady();
        Assert.True(ui_manager.isOpen("game/end_rescue"));
        Assert.False(ui_manager.isOpen("game/end_lose"));
        // Read after the fall and before the rescue, so the comparison below covers the break and
        // the truck's arrival.
        decimal coin = Game.currentCoin;

        Tap(Rescue + "/bt_showAds");
        WatchToTheEnd();
        Assert.False(ui_manager.isOpen("game/end_rescue"));
        Assert.NotNull(GameObject.Find(HazardTemplates.pre_fireTruck.name)); // the truck is on its way
        WaitFor(() => Game.st_game == game.en_game.game, 10f);
        Assert.True(Tip.position.Y > Map.gameOverY);
        Assert.Equal(coin, Game.currentCoin); // nothing lost in the fall

        var player = new Autoplayer(seed: 1, continueChance: 1);
        Engine.AddSystem(player);
        // Either end panel stops the wait, so a lost run fails with the message below and not as a
        // timeout. The fixed seed keeps the player's own draws the same.
        WaitFor(() => ui_manager.isOpen("game/end_win") || ui_manager.isOpen("game/end_lose"), 300f);
        Assert.True(ui_manager.isOpen("game/end_win"), "the rescued run was lost before a flag");
        Assert.Empty(ui_manager.unresolvedPaths);
    }

    [Fact]
    public void A_refused_rescue_is_a_loss_and_a_break_closed_early_pays_nothing()
    {
        FallWithABreakReady();
        // What the wallet must hold once the run is lost: the coin goes to 0 and nothing of it is
        // added back.
        decimal rest = Game.startLeastCash;

        Tap(Rescue + "/bt_showAds");
        Seconds(2f);
        Input.InjectKeyPress(Key.Escape); // the back key closes a break as its button does
        Frames(2);
        Assert.False(ui_manager.isOpen(Card));
        Assert.True(ui_manager.isOpen("game/end_rescue")); // no truck; the offer stays
        Assert.Equal(game.en_game.end, Game.st_game);
        Assert.False(Interactable(Rescue + "/bt_showAds")); // the next break is still loading
        WaitFor(() => Interactable(Rescue + "/bt_showAds"), 3f);

        Tap(Rescue + "/bt_close");
        Assert.False(ui_manager.isOpen("game/end_rescue"));
        Assert.True(ui_manager.isOpen("game/end_lose"));
        Assert.Equal(0m, Game.currentCoin);
        Assert.Equal(rest, Game.cash);
    }

    [Fact]
    public void Quitting_on_the_rescue_offer_books_the_fall_as_a_loss()
    {
        FallWithABreakReady();
        Assert.True(ui_manager.isOpen("game/end_rescue"));
        decimal rest = Game.startLeastCash;
        // The offer is still unanswered here, and no frame runs before the check, so the loss has
        // to be booked inside the quit notification itself.
        Engine.NotifyQuit();
        Assert.Equal(rest, Game.cash);
    }

    [Theory]
    [InlineData(234.57, 2, 669.14)] // a stake of 100 and 234.57 won
    [InlineData(-150, 0, 0)] // a coin in debt is offered × 0 and ends at 0
    public void The_multiplier_pays_the_coin_times_its_factor_to_the_cent(double plus, int factor, double expected)
    {
        StartRun();
        WaitFor(() => Ready, 3f);
        // With the stake of 100 the first case gives 334.57, and twice that is 669.14. In the
        // second the coin stands at -50, and times 0 it is 0. The values arrive as doubles because
        // attributes cannot hold decimals; the cast rounds them back to the exact cents.
        Game.t_gameCoinPlus = (decimal)plus;
        Frames(1);
        Game.win(false);
        Frames(2);
        // Both are read before the break: the offer must show this coin as the plain cash-out, and
        // the payout is added to this rest.
        decimal coin = Game.currentCoin, rest = Game.startLeastCash;
        // The cash-out opens the offer now and then (a draw); here it is opened as the cash-out would.
        ui_manager.open("game/end_win/pop_endAds");
        Frames(1);
        var offer = pop_endAds.instance!;
        Assert.Equal(factor, offer.multiply);
        Assert.Contains(factor.ToString(), offer.tx_title.text);
        Assert.Equal(util.cashByUnit(coin), offer.tx_finalCash.text);
        Assert.Equal(util.cashByUnit((decimal)expected), offer.tx_adsCash.text);

        Tap(Multiplier + "/bt_showAds");
        WatchToTheEnd();
        Frames(2);
        Assert.False(ui_manager.isOpen("game/end_win/pop_endAds"));
        Assert.True(ui_manager.isOpen("pop_exp")); // cashed out
        Assert.Equal((decimal)expected, Game.currentCoin);
        Assert.Equal(rest + (decimal)expected, Game.cash);
    }

    [Fact]
    public void The_die_for_a_break_adds_one_and_the_die_buttons_then_rest()
    {
        StartRun();
        Game.win(false);
        Frames(2);
        Assert.False(Interactable(Win + "/bt_jonbu_ads")); // the first break is still loading
        WaitFor(() => Interactable(Win + "/bt_jonbu_ads"), 3f);
        int jonbu = Game.jonbu;
        Tap(Win + "/bt_jonbu_ads");
        WatchToTheEnd();
        Frames(1);
        Assert.Equal(jonbu + 1, Game.jonbu);
        // Both dice buttons go off, although only the one for a break was used.
        Assert.False(Interactable(Win + "/bt_jonbu_ads"));
        Assert.False(Interactable(Win + "/bt_jonbu_dia"));
    }

    [Fact]
    public void The_recharge_adds_a_fifth_of_the_wallet()
    {
        Assert.False(Interactable("main/main/bt_recharge"));
        Assert.True(ui_manager.isOpen("main/main/bt_recharge/loading"));
        WaitFor(() => Interactable("main/main/bt_recharge"), 3f);
        Assert.False(ui_manager.isOpen("main/main/bt_recharge/loading"));
        decimal cash = Game.cash;
        Tap("main/main/bt_recharge");
        WatchToTheEnd();
        // A wallet of 1000 would become 1200. Decimal arithmetic lets the test ask for exact
        // equality.
        Assert.Equal(cash * 1.2m, Game.cash);
    }

    [Fact]
    public void The_wheel_pays_what_stops_under_the_pointer_turns_free_every_eight_hours_and_once_more_per_break()
    {
        // The time of day stands still during both turns, so the wait for the next free turn
        // cannot run out by itself; only the second Clock.Use moves it.
        var now = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);
        Clock.Use(new FixedClock(now));
        Assert.True(ui_manager.isOpen("main/main/bt_wheel/notice"));
        Tap("main/main/bt_wheel");
        Assert.True(ui_manager.isOpen("pop_wheel/box"));
        var pop = pop_wheel.instance!;

        // The first pass takes the free turn and the second pays with a break. Balances are read
        // anew in each pass, so each prize is judged alone.
        for (int spin = 0; spin < 2; spin++)
        {
            int jem = Game.jem, clock = Game.clock;
            decimal cash = Game.cash;
            if (spin == 0) Tap("pop_wheel/box/panel/bt_free");
            else
            {
                Assert.False(Interactable("pop_wheel/box/panel/bt_free")); // the free turn is spent
                WaitFor(() => Interactable("pop_wheel/box/panel/bt_ads"), 3f);
                Tap("pop_wheel/box/panel/bt_ads");
                WatchToTheEnd();
            }
            Assert.True(pop.wheel.spinning);
            // Two seconds in, the wheel must still be turning; it then has 3 s more to stop.
            Seconds(2f);
            Assert.False(Interactable("pop_wheel/box/panel/bt_ads")); // not while it turns
            WaitFor(() => !pop.wheel.spinning, 3f);
            var prize = pop.ar_prize[pop.wheel.SegmentAtPointer()];
            Assert.Equal(pop.wheel.target, pop.wheel.SegmentAtPointer());
            // At most one of the three balances grows, by the kind of the prize. Jem and clock
            // prizes add their amount as it is, while a cash prize is the amount times
            // startCoinSetting.
            Assert.Equal(jem + (prize.kind == pop_wheel.en_prize.jem ? prize.amount : 0), Game.jem);
            Assert.Equal(clock + (prize.kind == pop_wheel.en_prize.clock ? prize.amount : 0), Game.clock);
            Assert.Equal(cash + (prize.kind == pop_wheel.en_prize.cash ? Game.startCoinSetting * prize.amount : 0), Game.cash);
            Assert.NotEqual("", pop.tx_result.text);
        }
        Assert.False(ui_manager.isOpen("main/main/bt_wheel/notice"));

        // Exactly eight hours after the free turn, so the boundary itself already counts as due.
        Clock.Use(new FixedClock(now.AddHours(8)));
        Frames(1);
        Assert.True(ui_manager.isOpen("main/main/bt_wheel/notice"));
        Assert.True(Interactable("pop_wheel/box/panel/bt_free"));
    }

    [Fact]
    public void Back_from_the_background_on_the_main_screen_the_wheel_opens_once_after_a_first_play()
    {
        // No frame runs between the resume and the check, so the popup has to open within
        // NotifyPause(false) itself.
        Engine.NotifyPause(true);
        Engine.NotifyPause(false);
        Assert.False(ui_manager.isOpen("pop_wheel/box")); // no play finished yet
        Game.totalPlayCount = 1;
        Engine.NotifyPause(true);
        Engine.NotifyPause(false);
        Assert.True(ui_manager.isOpen("pop_wheel/box"));
        Assert.True(Game.wheelOpened);
        Tap("pop_wheel/box/panel/bt_close");
        // The play count is unchanged and still allows the wheel; what keeps it shut this time is
        // that it has been opened once already.
        Engine.NotifyPause(true);
        Engine.NotifyPause(false);
        Assert.False(ui_manager.isOpen("pop_wheel/box"));
    }

    [Fact]
    public void With_loads_failing_the_retries_wait_longer_each_time_and_nothing_that_needs_a_break_can_be_pressed()
    {
        Breaks.settings.failLoads = true;
        var failed = new List<float>();
        Breaks.LoadFailed += (_, _) => failed.Add(Time.time);
        // With a load time of L, the failures fall at about L, 2 + 2L, 6 + 3L and 14 + 4L, counted
        // from the start of the first load. A next wait of 16 would put the fifth at 30 + 5L, past
        // the 25 s played here.
        Seconds(25f);
        Assert.Equal(4, failed.Count);
        float load = Breaks.settings.loadSeconds;
        Assert.Equal(2f + load, failed[1] - failed[0], 0.05f);
        Assert.Equal(4f + load, failed[2] - failed[1], 0.05f);
        Assert.Equal(8f + load, failed[3] - failed[2], 0.05f);
        Assert.Equal(4, ads_manager.instance!.retryAttempt_r);
        Assert.False(Interactable("main/main/bt_recharge"));
        Assert.True(ui_manager.isOpen("main/main/bt_recharge/loading"));

        Tap("main/main/bt_wheel");
        Assert.False(Interactable("pop_wheel/box/panel/bt_ads"));
        Assert.True(ui_manager.isOpen("pop_wheel/box/panel/bt_ads/tx_loading"));
        Tap("pop_wheel/box/panel/bt_close");

        FallWithoutABreak();
        Assert.True(ui_manager.isOpen("game/end_lose")); // no break, no rescue offer
        Assert.False(ui_manager.isOpen("game/end_rescue"));
    }

    /// <summary>
    /// Leaves out the wait for a ready break, which would time out while the loads fail.
    /// </summary>
    void FallWithoutABreak()
    {
        CloudObPref.SetInt("mTut", 2);
        StartRun();
        WaitFor(() => Game.st_game == game.en_game.end, 20f);
    }

    [Fact]
    public void The_ready_indicator_shows_no_network_loading_and_ready()
    {
        Tap("main/main/bt_wheel");
        var checker = ui_manager.getGbj("pop_wheel/box/panel/bt_ads")!.GetComponent<rewardIsReadyChecker>()!;
        // The break is not ready in this step or the next, and only the network changes between
        // them, so a missing network has to win over loading.
        Network.forced = false;
        Frames(1);
        Assert.Equal(rewardIsReadyChecker.en_st.noWifi, checker.st);
        Assert.True(checker.wifi.activeSelf);
        Assert.False(checker.loading.activeSelf || checker.normal.activeSelf);
        Network.forced = true;
        Frames(1);
        Assert.Equal(rewardIsReadyChecker.en_st.loading, checker.st);
        WaitFor(() => Ready, 3f);
        // The break can become ready after the checker has had its turn in that frame; one more
        // frame lets it catch up.
        Frames(1);
        Assert.Equal(rewardIsReadyChecker.en_st.ready, checker.st);
        Assert.True(checker.normal.activeSelf);
        Assert.False(checker.loading.activeSelf || checker.wifi.activeSelf);
    }

    /// <summary>
    /// Gives the same moment on each read; time moves only when another clock is installed.
    /// </summary>
    sealed class FixedClock(DateTime now) : IClock
    {
        public DateTime Now => now;
    }
}
