/*
 * Checks the money and progress rules of Game: how a stake leaves the wallet, how the live coin is
 * written back into it, and what a win, a loss, a quit or a kill leaves behind. Game's state is
 * static and backed by stored preferences, so tests set it directly, advance frames to let it
 * propagate, then read it back. A relaunch is played by flushing the preferences, resetting the
 * engine, reopening the same folder and booting again. Values that shape the start, such as the
 * wallet, must be set before StartRun.
 */
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;

namespace ChartClimb.Tests.Core;

public class GameTests : SceneTest
{
    const decimal StartCash = 1000m; // the shipped table's "startCash"
    const decimal Stake0 = 100m;     // "startInvest0"

    /// <summary>
    /// The start is delayed, so the wait has to outlast it; the closing assertion stops a test from
    /// going on to check a run that has not begun.
    /// </summary>
    void StartRun()
    {
        Game.startGame();
        Seconds(0.6f);
        Assert.Equal(game.en_game.game, Game.st_game);
    }

    [Fact]
    public void A_first_launch_grants_the_starter_skins_and_the_first_business_once()
    {
        Assert.True(CloudObPref.HasKey("skin_penny"));
        Assert.True(CloudObPref.HasKey("skin_pioneer"));
        Assert.False(CloudObPref.HasKey("skin_acorn"));
        Assert.True(CloudObPref.GetBool("item3_0", false));
        Assert.True(Prefs.HasKey("oneTimeSetup"));
        Assert.Equal("penny", Game.currentSkinCode);
        Assert.Equal(StartCash, Game.cash);
        var music = ChartClimb.Ui.sound_manager.ar_instance[0]!.bgm_speaker;
        Assert.True(music.isPlaying);
        Assert.Equal("moonLancer1", music.clip!.name); // the alternative music set of this build

        // Takes back one gift of each kind while leaving "oneTimeSetup" set, so the second boot
        // counts as a later launch and shows which gift is repeated.
        CloudObPref.SetBool("item3_0", false);
        Prefs.DeleteKey("skin_pioneer");
        Boot();
        Assert.False(CloudObPref.GetBool("item3_0", false)); // only on the first launch
        Assert.True(CloudObPref.HasKey("skin_pioneer"));       // on every launch
    }

    [Fact]
    public void A_stake_leaves_the_wallet_and_the_live_coin_is_always_in_it()
    {
        StartRun();
        Assert.Equal(Stake0, Game.startCoin);
        Assert.Equal(StartCash - Stake0, Game.startLeastCash);
        Assert.Equal(1, Game.totalPlayCount);

        // The coin is the stake plus this gain, and the wallet is the unstaked rest plus the coin:
        // 100 + 35 = 135, and 900 + 135 = 1035. The frames are needed because the sums are renewed
        // as the run advances.
        Game.t_gameCoinPlus += 35m;
        Frames(2);
        Assert.Equal(Stake0 + 35m, Game.currentCoin);
        Assert.Equal(StartCash + 35m, Game.cash);

        Game.win(false);
        Assert.Equal(game.en_game.end, Game.st_game);
        Assert.Equal(StartCash + 35m, Game.cash);
        Assert.Equal(35m, Game.gameCoinPlus);
    }

    /// <summary>
    /// With a stake of 100, a gain of -150 makes the coin -50, which survives the loss. A gain of
    /// -60 leaves a coin of 40, which is forfeited, so both figures end at 0.
    /// </summary>
    [Theory]
    [InlineData(80, 0, 0)]        // gains are lost with the stake
    [InlineData(-150, -50, -50)]  // a debt beyond the stake remains
    [InlineData(-60, 0, 0)]
    public void A_loss_forfeits_the_stake_and_gains_but_keeps_a_debt(int plus, int expectedPlus, int expectedCoin)
    {
        Game.cash = Stake0; // the whole wallet is staked: nothing is left beside the coin
        StartRun();
        Assert.Equal(0m, Game.startLeastCash);
        Game.t_gameCoinPlus = plus;
        Frames(1);

        Game.lose();
        Assert.Equal(expectedPlus, Game.t_gameCoinPlus);
        Assert.Equal(expectedCoin, Game.currentCoin);
        // Nothing was held back from the stake, so the wallet equals the coin alone: 0, or the
        // debt of -50.
        Assert.Equal(Math.Min(expectedPlus, 0), Game.cash);
        Frames(3);
        Assert.Equal(Math.Min(expectedPlus, 0), Game.cash); // the end state keeps writing the same value

        Game.st_game = game.en_game.main;
        Assert.Equal(0m, Game.cash); // a negative wallet becomes 0 on the way back
    }

    [Fact]
    public void A_second_start_while_one_runs_starts_nothing()
    {
        int raised = 0;
        // The event is raised once for a started run, so the count tells a refused second start
        // from an accepted one.
        void count(float per) => raised++;
        game.OnStartCoinPercent += count;
        try
        {
            Game.startGame();
            Frames(10);
            // Ten frames in, the first start is still waiting out its delay and the state is not
            // yet the running one, so the refusal cannot rest on the state alone.
            Game.startGame();
            Seconds(1);
        }
        finally { game.OnStartCoinPercent -= count; }
        Assert.Equal(1, raised);
        Assert.Equal(1, Game.totalPlayCount);
        Assert.Equal(StartCash - Stake0, Game.startLeastCash);
    }

    [Fact]
    public void A_wallet_below_the_stake_is_staked_whole_and_weakens_the_walls()
    {
        // 40 is less than the stake of 100, so the stake shrinks to the wallet and nothing is held
        // back. The wallet is set before the start because the stake is taken from it there.
        Game.cash = 40m;
        StartRun();
        Assert.Equal(40m, Game.startCoin);
        Assert.Equal(0m, Game.startLeastCash);
        Assert.True(Game.bl_lv1Debuff);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the quit popup is reached from the pause
    public void Quitting_during_a_run_books_a_loss(bool paused)
    {
        StartRun();
        Game.t_gameCoinPlus += 500m;
        Frames(1);
        if (paused) Tap("game/hud/bt_pause");
        Assert.Equal(paused ? game.en_game.pause : game.en_game.game, Game.st_game);
        Engine.NotifyQuit();
        SaveAndReopen();
        // The 500 gained and the stake of 100 are both gone, leaving 900 with or without the
        // pause. The default of -1 makes a wallet that was not stored fail.
        Assert.Equal(StartCash - Stake0, CloudObPref.GetDecimal("cash", -1));
    }

    [Theory]
    [InlineData(500, false)]  // a run in profit: the stake and the gains go
    [InlineData(-300, false)] // a run in debt: the stake goes and the debt stays
    [InlineData(500, true)]
    public void A_run_cut_short_by_a_kill_is_booked_as_a_quit_at_the_next_start(int gain, bool paused)
    {
        StartRun();
        Game.t_gameCoinPlus += gain;
        Frames(2);
        if (paused) Tap("game/hud/bt_pause");
        Assert.Equal(StartCash + gain, Game.cash); // the live wallet, as stored every frame
        // The unstaked 900 plus any debt: a gain of 500 gives 900 + min(0, 600) = 900, and a gain
        // of -300 gives 900 + min(0, -200) = 700.
        decimal quitBooks = StartCash - Stake0 + Math.Min(0, Stake0 + gain);
        // The kill: what is on the disk is all the next launch has.
        Prefs.Flush();
        // No quit is announced before the reset, so the loss has to be booked by the next boot.
        // The log is cleared before that boot so that the message found later comes from it.
        Engine.ResetForTests();
        Prefs.Open(dir.path);
        Log.Clear();
        Boot();

        Assert.Equal(quitBooks, Game.cash);
        Assert.True(Log.Contains("## run interrupted: booked as a quit"));
        // Booked once: the launch after leaves the wallet alone.
        Game.cash = 777m;
        Prefs.Flush();
        Engine.ResetForTests();
        Prefs.Open(dir.path);
        Boot();
        Assert.Equal(777m, Game.cash);
    }

    [Fact]
    public void A_kill_on_the_main_screen_or_after_a_win_keeps_the_wallet()
    {
        StartRun();
        Game.t_gameCoinPlus += 500m;
        // The win closes the run before the kill. The wallet then holds 900 + 600 = 1500, and the
        // next boot must not take the stake and gain back out of it.
        Game.win(false);
        Frames(2);
        decimal booked = Game.cash;
        Prefs.Flush();
        Engine.ResetForTests();
        Prefs.Open(dir.path);
        Boot();
        Assert.Equal(booked, Game.cash);
        Assert.False(Log.Contains("## run interrupted"));
    }

    [Theory]
    [InlineData(int.MaxValue, int.MaxValue)] // stops at the largest count instead of wrapping
    [InlineData(-5, 1)]                      // a stored negative count reads as 0
    public void The_play_count_neither_wraps_nor_goes_below_zero(int stored, int after)
    {
        CloudPref.SetInt("totalPlayCount", stored);
        StartRun();
        Assert.Equal(after, Game.totalPlayCount);
    }

    [Fact]
    public void The_continue_bonus_adds_to_the_coin_and_resumes_the_run()
    {
        StartRun();
        Game.win(false);
        Game.gameContinueBuff();
        // The resume comes in two stages: after a quarter of a second the bonus is in the gain
        // while the end state still holds, and the run state returns within the next half second.
        Seconds(0.25f);
        Assert.Equal(Stake0 * util.continueBuff, Game.t_gameCoinPlus);
        Assert.Equal(game.en_game.end, Game.st_game);
        Seconds(0.5f);
        Assert.Equal(game.en_game.game, Game.st_game);
        Assert.Equal(Stake0, Game.startCoin); // a resume, not a new run
    }

    /// <summary>
    /// Caps apply on reading: a stored 20 reads as 15 and a stored 12 as 10. The damage price
    /// follows the capped grade, 15 × 15 + 55 = 280. The pump price does not simply rise with its
    /// argument (168 at 4, 46 at 5), and writing pump_grade leaves it at 1.
    /// </summary>
    [Fact]
    public void Grades_read_capped_and_prices_follow_their_formulas()
    {
        CloudObPref.SetInt("dmg_grade", 20);
        CloudObPref.SetInt("jem_grade", 12);
        Assert.Equal(15, Game.dmg_grade);
        Assert.Equal(10, Game.jem_grade);
        Assert.Equal(168, Game.getPumpPrice(4));
        Assert.Equal(46, Game.getPumpPrice(5));
        Assert.Equal(15 * 15 + 55, Game.getDmgPrice());
        Assert.Equal(1, Game.pump_grade);
        Game.pump_grade = 7;
        Assert.Equal(1, Game.pump_grade);
    }

    [Fact]
    public void The_equipped_skin_falls_back_to_an_owned_one()
    {
        // Writes the stored index directly, past the setter, to test the fallback on reading; the
        // assignment of 7 further down tests the fallback on writing.
        ProtectedPrefs.SetInt("currentSkin", 5); // not owned
        Assert.Equal(0, Game.currentSkinN);
        Game.currentSkinN = 1;                   // pioneer, owned
        Assert.Equal("pioneer", Game.currentSkinCode);
        Assert.Equal(localStr.getStr("pioneer_n"), Game.currentSkinName);
        Game.currentSkinN = 7;                   // not owned: selects skin 0
        Assert.Equal(0, Game.currentSkinN);
    }

    [Fact]
    public void A_veteran_skips_the_tutorial_at_start_up()
    {
        // Eleven recorded plays mark a veteran. The count has to be stored before the boot, since
        // the tutorial stage is decided there.
        Game.totalPlayCount = 11;
        Boot();
        Assert.Equal(100, CloudObPref.GetInt("mTut", 0));
    }

    [Fact]
    public void Going_to_the_background_writes_the_snapshot_and_the_time()
    {
        var now = new DateTime(2026, 12, 22, 10, 30, 0, DateTimeKind.Local);
        // The clock is replaced before the pause so that the saved time can be compared exactly.
        Clock.Use(new FixedClock(now));
        Game.totalPlayCount = 12;
        Engine.NotifyPause(true);
        // An entry is laid out as 0/key/value/. If the key is absent, IndexOf gives -1 and
        // Substring throws, so a missing entry fails the test too.
        Assert.StartsWith("0/totalPlayCount/12/", CloudPref.content.Substring(CloudPref.content.IndexOf("0/totalPlayCount", StringComparison.Ordinal)));
        Assert.Equal(now, Game.lastTime);
    }

    /// <summary>
    /// Returns the same moment at each reading, so time does not advance while a test runs.
    /// </summary>
    sealed class FixedClock(DateTime now) : IClock
    {
        public DateTime Now => now;
    }
}
