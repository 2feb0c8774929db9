using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Progression;
using ChartClimb.Ui;
using Xunit.Abstractions;

namespace ChartClimb.Tests;

/// <summary>The screens of whole runs, driven by taps on screen paths as a player would.</summary>
public class RunFlowSceneTests : RunTest
{
    readonly ITestOutputHelper output;

    public RunFlowSceneTests(ITestOutputHelper output) { this.output = output; }

    const string StakePopup = "main/main/pop_start";

    static void WaitFor(Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 60 && !done(); i++) Frames(1);
        Assert.True(done(), "still waiting after " + seconds + " s");
    }

    static List<string> Errors() => Log.Lines.Where(l => l.StartsWith("error:", StringComparison.Ordinal)).ToList();

    [Fact]
    public void A_won_run_cashed_out_and_a_lost_run_both_lead_back_to_the_main_screen()
    {
        Game.exp = 0; // no gift on the way: the draw has its own tests
        Tap("main/main/bt_startGame2");
        Frames(1);
        Tap(StakePopup + "/panel/grid/bt_betting0");
        WaitFor(() => Game.st_game == game.en_game.game, 1f);
        Assert.True(ui_manager.isOpen("game/hud"));
        Assert.False(ui_manager.isOpen("main"));
        Play(3);
        Assert.Equal(game.en_game.game, Game.st_game);

        Game.win(false); // the flag is floors away: the run reaches it at once
        Frames(2);
        Tap("game/end_win/panel/bt_toCash");
        Assert.True(ui_manager.isOpen("pop_exp"));
        Seconds(2f);
        decimal wallet = Game.cash;
        Tap("pop_exp/panel/bt_ok");
        Assert.Equal(game.en_game.main, Game.st_game);
        Assert.True(ui_manager.isOpen("main/main"));
        Assert.False(ui_manager.isOpen("game"));
        Assert.Equal(wallet, Game.cash);
        Assert.Equal(1, Game.totalPlayCount);

        Tap("main/main/bt_startGame");
        WaitFor(() => Game.st_game == game.en_game.game, 1f);
        WaitFor(() => Game.st_game == game.en_game.end, 20f); // no taps: the chart falls below the dead line
        if (ui_manager.isOpen("game/end_rescue")) Tap("game/end_rescue/panel/bt_close"); // a rewarded break is ready: refused
        Assert.True(ui_manager.isOpen("game/end_lose"));
        Assert.Equal(wallet - 100m, Game.cash);
        Assert.False(ui_manager.isOpen("pop_exp")); // the loss figures come first
        Tap("game/end_lose/panel/bt_main");
        Tap("pop_exp/panel/bt_ok");
        Assert.Equal(game.en_game.main, Game.st_game);
        Assert.False(ui_manager.isOpen("game"));
        Assert.Equal(2, Game.totalPlayCount);

        Assert.Empty(ui_manager.unresolvedPaths);
        Assert.Empty(Errors());
    }

    [Fact]
    public void Every_screen_path_the_game_uses_resolves()
    {
        Game.exp = 0; // no gift on the way: the draw has its own tests
        Tap("main/main/bt_next");
        Tap("main/main/bt_prev");
        Tap("main/main/bt_startGame2");
        Tap(StakePopup + "/panel/bt_close");
        Game.bestFloor = 21;
        Game.cash = 200;
        Game.st_game = game.en_game.main; // a grade rise with its cover
        Seconds(3f);
        Tap("main/main/bt_startGame2");
        Frames(1);
        Tap(StakePopup + "/panel/grid/bt_betting1"); // short of cash: the gem shop
        Tap("pop_jemShop/panel/tab0");
        Tap("pop_jemShop/panel/tab2");
        Tap("pop_jemShop/panel/bt_close");
        Tap(StakePopup + "/panel/bt_close");
        Game.cash = 5000;

        Tap("main/main/bt_startGame");
        Seconds(0.6f);
        Freeze();
        Tap("game/hud/bt_pause");
        bt_pause.instance!.escape();
        Assert.True(ui_manager.isOpen("pop_quit"));
        Tap("pop_quit/panel/bt_cancel");
        Tap("game/cover/panel/bt_resume");

        Game.rescue();
        Frames(1);
        Tap("game/end_rescue/panel/bt_close"); // refusing the rescue is the loss
        Assert.True(ui_manager.isOpen("game/end_lose"));
        Assert.False(ui_manager.isOpen("pop_exp")); // the loss figures come first
        Tap("game/end_lose/panel/bt_main");
        Tap("pop_exp/panel/bt_ok");

        Tap("main/main/bt_startGame");
        Seconds(0.6f);
        Freeze();
        Game.win(false);
        Frames(1);
        ui_manager.open("game/end_win/pop_endAds");
        Frames(1);
        Tap("game/end_win/pop_endAds/panel/bt_close"); // declining the offer cashes out
        Assert.True(ui_manager.isOpen("pop_exp"));
        Tap("pop_exp/panel/bt_ok");
        Assert.Equal(game.en_game.main, Game.st_game);

        Assert.Empty(ui_manager.unresolvedPaths);
        Assert.Empty(Errors());
    }

    [Fact]
    public void Steady_frames_of_the_main_screen_the_stake_popup_the_result_and_the_shop_allocate_nothing()
    {
        // The snapshot's heartbeat stores a new key every half second by design; it is not screen work.
        GameObject.Find("CloudPref")!.SetActive(false);
        long Measure(int frames)
        {
            Frames(120); // easing settles, labels are formatted, first-use caches fill
            Prefs.Flush();
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frames(frames);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        ui_manager.open(StakePopup);
        long main = Measure(300);

        ui_manager.close(StakePopup);
        StartRun();
        Freeze();
        Game.t_gameCoinPlus = 75;
        Game.win(false);
        long result = Measure(300);

        ui_end_win.instance!.toCash();
        long exp = Measure(300);

        pop_jemShop.open(1);
        long shop = Measure(300);

        output.WriteLine($"bytes over 300 frames: main {main}, result {result}, experience {exp}, shop {shop}");
        Assert.Equal((0L, 0L, 0L, 0L), (main, result, exp, shop));
    }
}
