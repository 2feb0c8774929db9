/*
 * Checks the two ways into a run from the main screen: the stake buttons in the start popup and
 * the direct button for the grade being browsed. Tests set the best floor and the wallet, open or
 * tap the real buttons, and read the button states, the labels and, after the start delay, the
 * state of Game and the map. The two ways treat a wallet of exactly the needed cash differently,
 * and grade 0 starts even when cash is short. The names locked, can and noCash come from the
 * static import of the stake button's states.
 */
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;
using ChartClimb.Tower;
using ChartClimb.Ui;
using static ChartClimb.Core.bt_betting.en_state;

namespace ChartClimb.Tests.Core;

public class RunStartTests : SceneTest
{
    const string Popup = "main/main/pop_start";
    const string Direct = "main/main/bt_startGame";

    static string StakePath(int n) => Popup + "/panel/grid/bt_betting" + n;
    /// <summary>
    /// Looks the button up at each use, and throws if the path or the component is missing.
    /// </summary>
    static bt_betting Stake(int n) => ui_manager.getGbj(StakePath(n))!.GetComponent<bt_betting>()!;
    static bt_startGame DirectButton => ui_manager.getGbj(Direct)!.GetComponent<bt_startGame>()!;
    static mainBuilding Hq => mainBuilding.instance;

    static string F => ChartClimb.Data.localStr.getStr("f");
    /// <summary>
    /// Builds the expected unlock text from the localised template by putting the floor and its
    /// suffix in place of "/v0", so the tests hold in any language.
    /// </summary>
    static string Reach(int floor) => localStr.getStr("ui_reach").Replace("/v0", floor + F);

    void OpenStakes()
    {
        Tap("main/main/bt_startGame2");
        Assert.True(ui_manager.isOpen(Popup));
        Frames(1); // the stake buttons take their state in their first frame
    }

    /// <summary>
    /// Grade n opens at floor n × 20 + 1, so grade 1 needs 21 and grade 9 needs 181. The rows sit
    /// on both sides of each limit: floor 20 against 21, and cash 600 against 601.
    /// </summary>
    [Theory]
    [InlineData(20, 5000, 1, locked)]  // grade 1 needs floor 21
    [InlineData(20, 5000, 0, can)]
    [InlineData(21, 600, 1, noCash)]   // the wallet must exceed the needed cash
    [InlineData(21, 601, 1, can)]
    [InlineData(1, 50, 0, noCash)]
    [InlineData(181, 40_000_000, 9, can)]
    public void A_stake_button_is_locked_short_of_cash_or_ready(int best, int cash, int n, bt_betting.en_state expected)
    {
        // Best floor and wallet are set before the popup opens, since the buttons take their state
        // as they first appear.
        Game.bestFloor = best;
        Game.cash = cash;
        OpenStakes();
        var bt = Stake(n);
        Assert.Equal(expected, bt.st_state);
        // Exactly one of the three looks may be active, the one that matches the state.
        Assert.Equal((expected == can, expected == noCash, expected == locked),
            (bt.skin_normal.activeSelf, bt.skin_noCash.activeSelf, bt.skin_lock.activeSelf));
        Assert.Equal(n * 20 + 1 + F, bt.tx_normal_floor.text);
        Assert.Equal(Reach(n * 20 + 1), bt.tx_lock_floor.text); // a locked grade says what unlocks it
        Assert.Equal(locked == expected ? 0.3f : 1f, bt.jewel.color.a);
    }

    [Fact]
    public void With_exactly_the_needed_cash_the_stake_button_refuses_but_the_direct_button_starts()
    {
        Game.bestFloor = 21;
        Game.cash = 600; // needed cash of grade 1
        Hq.stgrade = 1;
        Hq.changeTo(1);
        OpenStakes();
        Assert.Equal(noCash, Stake(1).st_state);
        // Labels show ten times the amount held: the needed 600 reads $ 6,000, and the stake of
        // 400 below reads -$ 4,000.
        Assert.Equal("$ 6,000", Stake(1).tx_noCash_cash.text);

        Tap(StakePath(1)); // a short stake button offers cash for gems, and starts nothing
        Assert.True(ui_manager.isOpen("pop_jemShop"));
        Assert.Equal(1, pop_jemShop.instance!.currentTab);
        Tap("pop_jemShop/panel/bt_close");
        Tap(Popup + "/panel/bt_close");

        var direct = DirectButton;
        // The same 600 that the stake button refuses is enough here: this button accepts a wallet
        // equal to the needed cash. The stake of 400 then leaves 200.
        Assert.Equal(bt_startGame.en_state.start, direct.st_state);
        Assert.Equal("-$ 4,000", direct.tx_invest.text);
        Assert.Equal("21" + F, direct.tx_floor.text);
        Assert.False(direct.tx_alert.gameObject.activeSelf);
        Tap(Direct);
        Seconds(0.6f);
        Assert.Equal(game.en_game.game, Game.st_game);
        Assert.Equal(400m, Game.startCoin);
        Assert.Equal(200m, Game.startLeastCash);
        Assert.False(Game.bl_lv1Debuff);
    }

    [Fact]
    public void Grade_0_short_of_cash_still_starts_and_the_walls_pay_less()
    {
        Game.cash = 50;
        Frames(1);
        Assert.Equal(bt_startGame.en_state.start, DirectButton.st_state);
        Assert.True(DirectButton.tx_alert.gameObject.activeSelf); // the warning of the weak run
        Assert.Equal("-" + util.cashByUnit(50m), DirectButton.tx_invest.text); // what it takes: all there is, not the full stake
        OpenStakes();
        Assert.True(ui_manager.isOpen(Popup + "/panel/noCash1f"));
        Assert.Equal(noCash, Stake(0).st_state);

        // At grade 0 the noCash state is no refusal. The tap closes the popup and starts a run
        // that stakes all of the 50.
        Tap(StakePath(0));
        Assert.False(ui_manager.isOpen(Popup));
        Seconds(0.6f);
        Assert.Equal(game.en_game.game, Game.st_game);
        Assert.Equal(50m, Game.startCoin);
        Assert.True(Game.bl_lv1Debuff);
    }

    [Fact]
    public void The_direct_button_is_locked_below_the_shown_grade_and_short_of_cash_above_grade_0()
    {
        // Browsing changes the shown grade without raising the best floor, so floor 21 is still
        // missing and both the button and the building say so.
        Hq.changeTo(1); // browsed above what the best floor allows
        Frames(1);
        Assert.Equal(bt_startGame.en_state.locked, DirectButton.st_state);
        Assert.Equal(Reach(21), DirectButton.tx_lock.text);
        Assert.True(ui_manager.isOpen("main/main/hq/buidlingLock"));
        Assert.Equal(Reach(21), ui_manager.getGbj("main/main/hq/buidlingLock/tx_need")!.GetComponent<Text>()!.text);
        Tap(Direct);
        Assert.False(Game.co_startGame_ing);

        Game.bestFloor = 21;
        // One below the needed 600. The floor is now high enough, so the state moves from locked
        // to nocash and the tap leads to the shop instead of a run.
        Game.cash = 599;
        Hq.stgrade = 1;
        Frames(1);
        Assert.Equal(bt_startGame.en_state.nocash, DirectButton.st_state);
        Assert.Equal("$ 6,000", DirectButton.tx_need.text);
        Tap(Direct);
        Assert.True(ui_manager.isOpen("pop_jemShop"));
        Assert.Equal(1, pop_jemShop.instance!.currentTab);
        Assert.False(Game.co_startGame_ing);
    }

    /// <summary>
    /// Grade 2 starts at 2 × 20 + 1 = 41, but an unfinished tutorial or the developer switch
    /// overrides the grade and sends the run to floor 1.
    /// </summary>
    [Theory]
    [InlineData(100, 2, false, 41)] // the chosen stake grade's stretch
    [InlineData(100, 0, false, 1)]
    [InlineData(1, 2, false, 1)]    // the tutorial's runs start at the bottom
    [InlineData(100, 2, true, 1)]   // the developer switch does too
    public void A_run_starts_on_the_first_floor_of_the_chosen_stake_grade(int tutorialStage, int n, bool at1f, int floor)
    {
        CloudObPref.SetInt("mTut", tutorialStage);
        Game.setStartAt1f(at1f);
        // Floor 60 opens the grades up to 2, which needs 41; grade 3 would need 61.
        Game.bestFloor = 60;
        Game.cash = 1_000_000;
        OpenStakes();
        Tap(StakePath(n));
        Seconds(0.6f);
        Assert.Equal(game.en_game.game, Game.st_game);
        Assert.Equal((floor, floor), (map.instance.startLvl, map.instance.lvl));
    }

    [Fact]
    public void The_direct_button_starts_on_the_floor_and_at_the_stake_of_the_browsed_grade()
    {
        CloudObPref.SetInt("mTut", 100);
        Game.bestFloor = 60;
        Game.cash = 1_000_000;
        // Two steps from grade 0 show grade 2, whose first floor is 41. The frame after them lets
        // the button refresh its labels.
        Tap("main/main/bt_next");
        Tap("main/main/bt_next");
        Frames(1);
        Assert.Equal("41" + F, DirectButton.tx_floor.text);
        Assert.Equal("-" + util.cashByUnit(Game.ar_startInvest[2]), DirectButton.tx_invest.text);
        Tap(Direct);
        Seconds(0.6f);
        Assert.Equal(41, map.instance.startLvl);
        Assert.Equal(Game.ar_startInvest[2], Game.startCoin);
    }

    [Fact]
    public void Two_taps_within_half_a_second_start_one_run_behind_the_cover()
    {
        OpenStakes();
        // The button is fetched while the popup is still open, so that it can be clicked directly
        // later without going through the screen.
        var stake = Stake(0);
        Tap(StakePath(0));
        Assert.True(ui_manager.isOpen("rayCover"));
        Assert.True(mainBuilding.instance.bl_hold);
        Assert.False(mainBuilding.instance.check()); // the grade waits for the run
        Tap(Direct); // lands on the cover
        // Calling OnClick goes round the cover, so this checks the guard behind it; the tap before
        // it checks the cover itself.
        stake.OnClick(); // and a second click reaching the button anyway starts nothing

        Seconds(0.6f);
        Assert.Equal(game.en_game.game, Game.st_game);
        Assert.Equal(1, Game.totalPlayCount);
        // A second start would have raised the play count to 2 and taken another 100 from the
        // wallet.
        Assert.Equal(1000m - 100m, Game.startLeastCash);
        Assert.False(ui_manager.isOpen("rayCover"));
        Assert.False(ui_manager.isOpen("main"));
        Assert.True(ui_manager.isOpen("game"));
    }
}
