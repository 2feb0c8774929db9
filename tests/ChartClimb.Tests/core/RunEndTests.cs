/*
 * Checks what the end of a run shows and pays out: the win screen with cash-out, continue and die,
 * and the loss screen. Most tests use WinRun to bring a run to a chosen floor and gain, then tap
 * buttons by their path or call the screen's methods, and read the results from Game, the labels
 * and the open screens. Cashing out raises static events, so tests that listen unsubscribe in a
 * finally block to keep their handlers out of later tests.
 */
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;
using ChartClimb.Ui;

namespace ChartClimb.Tests.Core;

public class RunEndTests : RunTest
{
    const string Win = "game/end_win";
    static ui_end_win WinScreen => ui_end_win.instance!;

    /// <summary>A run at stake grade 0 (stake 100 of a wallet of 1000) that reaches a flag on floor lvl with plus gained.</summary>
    static void WinRun(int lvl, decimal plus)
    {
        StartRun();
        Freeze();
        // Floor and gain go in after the start and before the win. The frames that follow let the
        // coin take in the gain, because the win screen works from the coin.
        Map.lvl = lvl;
        Game.t_gameCoinPlus = plus;
        Frames(2);
        Game.win(false);
        Frames(2);
        Assert.True(ui_manager.isOpen(Win));
    }

    [Fact]
    public void Cashing_out_at_the_stake_is_no_victory_and_raises_floor_multiplier_and_wallet_in_order()
    {
        var seen = new List<string>();
        void floor(float f) => seen.Add("floor " + f);
        void multiply(float m) => seen.Add("multiply " + m);
        void total(decimal c) => seen.Add("cash " + c);
        ui_end_win.OnToCashFloor += floor;
        ui_end_win.OnToCashMutiply += multiply;
        ui_end_win.OnToCashTotalCash += total;
        try
        {
            StartRun();
            Freeze();
            Map.lvl = 7;
            Game.gainJem = 4;
            Game.gainClock = 3;
            Game.win(false);
            Frames(2);
            Tap(Win + "/panel/bt_toCash");
        }
        finally
        {
            ui_end_win.OnToCashFloor -= floor;
            ui_end_win.OnToCashMutiply -= multiply;
            ui_end_win.OnToCashTotalCash -= total;
        }
        // The unstaked 900 and the coin of 100 make 1000, and 100 / 100 gives the multiplier 1. A
        // coin equal to the stake is no victory: it has to be above it.
        Assert.Equal(new[] { "floor 7", "multiply 1", "cash 1000" }, seen);
        Assert.False(Game.lastVictory);
        Assert.Equal(7, Game.bestFloor);
        Assert.Equal((4, 2 + 3), (Game.jem, Game.clock));
        Assert.True(ui_manager.isOpen("pop_exp"));
        Assert.True(ui_manager.isOpen(Win)); // under the popup until its OK
    }

    /// <summary>
    /// 150 / 100 gives 1.5, and a debt gives a negative multiplier, -50 / 100 = -0.5. A stake of 0
    /// is answered with 0 before any division could throw.
    /// </summary>
    [Theory]
    [InlineData(150, 100, 1.5f)]
    [InlineData(-50, 100, -0.5f)]
    [InlineData(250, 0, 0f)]  // nothing was staked: nothing was multiplied
    [InlineData(0, 0, 0f)]
    public void The_cash_out_multiplier_is_the_coin_over_the_stake_and_0_without_a_stake(int coin, int stake, float expected) =>
        Assert.Equal(expected, ui_end_win.multiplyOf(coin, stake));

    /// <summary>
    /// Dividing the largest decimal by 0.5 doubles it beyond the decimal range, where decimal
    /// division throws; the method has to return the largest float in that case.
    /// </summary>
    [Fact]
    public void A_ratio_beyond_the_decimal_range_stays_a_finite_number() =>
        Assert.Equal(float.MaxValue, ui_end_win.multiplyOf(decimal.MaxValue, 0.5m));

    [Fact]
    public void A_run_without_a_stake_reports_a_multiplier_of_0()
    {
        var got = new List<float>();
        void multiply(float m) => got.Add(m);
        ui_end_win.OnToCashMutiply += multiply;
        try
        {
            // An empty wallet makes the stake 0, so the screen shows no multiplier and the event
            // reports 0, yet any positive coin still counts as a victory.
            Game.cash = 0;
            WinRun(3, 30);
            Assert.Equal("", WinScreen.tx_finalCashPer.text);
            WinScreen.bt_toCash();
        }
        finally { ui_end_win.OnToCashMutiply -= multiply; }
        Assert.Equal(new[] { 0f }, got);
        Assert.True(Game.lastVictory); // 30 above a stake of 0
    }

    [Fact]
    public void The_win_total_counts_up_to_the_coin_value_and_stops_there()
    {
        WinRun(3, 900);
        // The stake of 100 and the gain of 900 give 1000, the value the label must end on.
        decimal final = Game.currentCoin;
        var seen = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            seen.Add(WinScreen.tx_finalCash.text);
            Frames(1);
        }
        string last = util.cashByUnit(final);
        Assert.NotEqual(last, seen[0]);
        Assert.True(seen.Distinct().Count() > 10, string.Join(" ", seen)); // counts, not jumps
        Assert.Equal(last, WinScreen.tx_finalCash.text);
        // Thirty further frames would reveal a count that runs past its target or starts again.
        Frames(30);
        Assert.Equal(last, WinScreen.tx_finalCash.text);
    }

    [Theory]
    [InlineData(5, 5, false)]
    [InlineData(5, 6, true)]
    public void Only_a_floor_above_the_best_is_a_new_score(int best, int lvl, bool newScore)
    {
        // The old best is stored before the win because the screen compares the floor with it when
        // it fills its label.
        Game.bestFloor = best;
        WinRun(lvl, 40);
        var label = WinScreen.tx_floor;
        Assert.Equal(newScore, label.text.Contains(localStr.getStr("new score")));
        Assert.StartsWith(lvl + localStr.getStr("f"), label.text);
        Assert.Equal(newScore, label.color == util.instance!.color_up);
        Seconds(1f); // the total counts up
        // The coin is 100 + 40 = 140, and 140 / 100 is shown as 1.4 once the count has finished.
        Assert.Equal("X 1.4", WinScreen.tx_finalCashPer.text);
        WinScreen.bt_toCash();
        Assert.Equal(Math.Max(best, lvl), Game.bestFloor);
    }

    [Fact]
    public void Short_of_gems_the_die_opens_the_gem_shop_and_spends_nothing()
    {
        // The die costs 75 gems, so 74 is the last amount that falls short. The shop must be
        // closed again before the button beneath it can be tapped.
        Game.jem = 74;
        WinRun(2, 0);
        Tap(Win + "/panel/bt_jonbu_dia");
        Assert.True(ui_manager.isOpen("pop_jemShop"));
        Assert.Equal((74, 0), (Game.jem, Game.jonbu));
        Tap("pop_jemShop/panel/bt_close");

        Game.jem = 75;
        Tap(Win + "/panel/bt_jonbu_dia");
        Assert.Equal((0, 1), (Game.jem, Game.jonbu));
        Assert.False(WinScreen.canDiaJonbu);
        // The gems are refilled so that the refusal can come only from the one-die rule and not
        // from a lack of gems.
        Game.jem = 200;
        Tap(Win + "/panel/bt_jonbu_dia"); // one die a screen
        Assert.Equal((200, 1), (Game.jem, Game.jonbu));
    }

    [Theory]
    [InlineData(-100, false)] // the coin is gone and nothing was held back
    [InlineData(-99, true)]
    public void With_nothing_left_to_play_with_continue_becomes_the_no_cash_button(int plus, bool canGo)
    {
        // The start takes the whole 100 and holds nothing back. A gain of -100 then leaves 0 to
        // play with, while -99 leaves 1, the smallest whole amount that still allows the run to go
        // on.
        Game.cash = 100; // the whole wallet is staked
        WinRun(2, plus);
        Assert.Equal((canGo, !canGo), (ui_manager.isOpen(Win + "/panel/bt_continue"), ui_manager.isOpen(Win + "/panel/bt_continueNoCash")));
        if (!canGo)
        {
            Tap(Win + "/panel/bt_continueNoCash");
            Assert.Equal(1, pop_jemShop.instance!.currentTab);
            return;
        }
        Tap(Win + "/panel/bt_continue");
        Assert.Equal(game.en_game.game, Game.st_game);
        Assert.False(ui_manager.isOpen(Win));
        // Closing the screen is not enough to resume: the chart must be moving again too.
        Assert.True(Chart.bl_move);
        Assert.Equal(100m, Game.startCoin); // the same run goes on
    }

    [Fact]
    public void A_loss_shows_what_is_left_and_the_experience_popup_leads_home()
    {
        StartRun();
        Freeze();
        // The gain of 300 would be in the wallet on a win. Here it goes with the stake, so the
        // screen shows $ 0 and the wallet ends at the unstaked 900.
        Game.t_gameCoinPlus = 300;
        Map.lvl = 4;
        Frames(1);
        Game.lose();
        Frames(1);
        Assert.True(ui_manager.isOpen("game/end_lose"));
        Assert.Equal("$ 0", ui_manager.getGbj("game/end_lose/panel/tx_finalCash")!.GetComponent<Text>()!.text);
        Assert.False(game.bl_pop_win);
        // The best floor is already recorded here, before any button on the loss screen is tapped.
        Assert.Equal(4, Game.bestFloor);
        // The experience popup would hide the loss figures: it opens on the way home.
        Assert.False(ui_manager.isOpen("pop_exp"));
        Tap("game/end_lose/panel/bt_main");
        Assert.True(ui_manager.isOpen("pop_exp"));

        Tap("pop_exp/panel/bt_ok");
        Assert.Equal(game.en_game.main, Game.st_game);
        Assert.False(Game.lastVictory);
        Assert.Equal(0m, Game.currentCoin);
        Assert.Equal(900m, Game.cash);
        Assert.False(ui_manager.isOpen("game"));
        Assert.False(ui_manager.isOpen("pop_exp"));
        Assert.True(ui_manager.isOpen("main/main"));
    }
}
