/*
 * Checks how the scene signs in to its game services and which scores it reports, with local
 * boards and with a server that does not answer. Each test sets the network or culture it needs,
 * starts GameServicesHost, boots the scene and steps frames until an effect appears. Scores are
 * read back from the store in the test's directory, so the checks see what was really written. The
 * host, the forced network and the culture are shared by the whole process and are put back on
 * disposal.
 */
using System.Globalization;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.GameServices;
using ChartClimb.Services;
using ChartClimb.Ui;
using static ChartClimb.Tests.HeadlessFrames;

namespace ChartClimb.Tests.Services;

/// <summary>The scene with its game services started on the test's own data directory.</summary>
public sealed class ServiceManagerTests : StoreTest, IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the culture from before
    /// the switch to en-US.
    /// </summary>
    readonly CultureInfo culture = CultureInfo.CurrentUICulture;

    public ServiceManagerTests() => CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("en-US");

    /// <summary>
    /// Implemented again on the interface so that a caller disposing through IDisposable reaches
    /// this version. The host stops first and the pooled SQLite connections are closed next,
    /// because they can keep the database file open while the base cleans up.
    /// </summary>
    void IDisposable.Dispose()
    {
        GameServicesHost.Stop();
        Network.forced = null;
        CultureInfo.CurrentUICulture = culture;
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        base.Dispose();
    }

    static void Boot()
    {
        GameScene.Register();
        Engine.LoadSceneNow(GameScene.name);
        Frames(1);
    }

    /// <summary>
    /// Opens a store of its own on each call and asks for up to 100 rows from the top.
    /// </summary>
    List<(long id, long value, string metadata)> Reported(string board) => new LocalScoreStore(dir.path).Page(board, null, 0, 100);

    [Fact]
    public void The_local_boards_sign_in_at_start_and_receive_the_wallet_on_main_and_the_floor_after_every_run()
    {
        GameServicesHost.Start(dir.path, null);
        Boot();
        FramesUntil(() => service_manager.instance!.gs_isInited() && Reported("cash").Count > 0);
        Assert.Equal("1", Reported("cash")[0].metadata); // English: the flag of Part's table for English

        game.instance.cash = 1234.5m;
        game.instance.st_game = game.en_game.main;
        FramesUntil(() => Reported("cash").Any(r => r.value == service_manager.cashScore(1234.5m)));

        // Set before the run ends, because the floor's score carries the flag as its metadata.
        service_manager.instance!.myFlag = 12;
        game.instance.bestFloor = 17;
        ui_manager.open("game");
        ui_manager.open("game/end_lose");
        FramesUntil(() => Reported("floor").Count > 0);
        Assert.Equal((17L, "12"), (Reported("floor")[0].value, Reported("floor")[0].metadata));
        // The completion comes back through a frame after the write.
        FramesUntil(() => Log.Contains("## leaderboard report score success"));
    }

    [Fact]
    public void The_wallet_score_is_truncated_and_a_wallet_past_64_bits_reports_the_largest_score()
    {
        // Fractions are cut off, not rounded, and a debt scores 0. The quotient long.MaxValue / m
        // marks the edge: one more unit of cash no longer fits and gives the cap. With
        // decimal.MaxValue a multiplier above 1 would overflow the decimal itself, and the cap is
        // still expected.
        decimal m = util.cashUnitMultipler;
        var cases = new (decimal cash, long score)[]
        {
            (0m, 0), (12.39m, (long)decimal.Truncate(12.39m * m)), (-5m, 0),
            (long.MaxValue / m, long.MaxValue), (long.MaxValue / m + 1, long.MaxValue), (decimal.MaxValue, long.MaxValue),
        };
        foreach (var (cash, score) in cases) Assert.Equal(score, service_manager.cashScore(cash));
    }

    [Fact]
    public void The_flag_follows_the_system_language_in_the_global_build_until_the_player_picks_one()
    {
        GameServicesHost.Start(dir.path, null);
        Boot();
        var sm = service_manager.instance!;
        bool global = localize.bl_global;
        try
        {
            // Each culture must give its own flag on the same instance, so reading the flag may
            // not store it as the player's pick. A language without a flag, as is-IS here, gives
            // 0.
            foreach (var (culture, flag) in new[] { ("en-GB", 1), ("ko-KR", 12), ("pt-BR", 9), ("zh-TW", 2), ("is-IS", 0) })
            {
                CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(culture);
                Assert.Equal(flag, sm.myFlag);
            }
            // Outside the global build the language is ignored: English now gives 0, where it gave
            // 1 above.
            localize.bl_global = false;
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("en-US");
            Assert.Equal(0, sm.myFlag);
            sm.myFlag = 23;
            Assert.Equal(23, sm.myFlag);
        }
        finally { localize.bl_global = global; }
    }

    [Fact]
    public void Without_a_network_the_server_is_not_asked_and_a_server_that_does_not_answer_is_reported_to_the_player_who_asked()
    {
        Network.forced = false;
        GameServicesHost.Start(dir.path, "http://127.0.0.1:9/");
        Boot();
        var sm = service_manager.instance!;
        Frames(5);
        Assert.False(sm.gs_isInited());
        var message = pop_message.instance!;
        Assert.False(message.pop.activeSelf);

        // Start-up stayed silent, but a sign-in asked for directly has to show the message at
        // once, without a frame in between.
        sm.gs_init();
        Assert.True(message.pop.activeSelf);
        Assert.Equal(localStr.getStr("network_error"), message.tx.text);
        // Still Ok because no call was made; a call that failed would have left Unreachable, as it
        // does further down.
        Assert.Equal(GameServiceStatus.Ok, GameServicesHost.client!.status);
        message.OnClick(0);
        Assert.False(message.pop.activeSelf);

        Network.forced = true;
        sm.rank();
        FramesUntil(() => GameServicesHost.client!.status != GameServiceStatus.Ok);
        Assert.Equal(GameServiceStatus.Unreachable, GameServicesHost.client!.status);
        Assert.True(message.pop.activeSelf);
        Assert.False(sm.gs_isInited());
        Assert.False(ui_manager.isOpen("main/leaderBoard"));
        // The game goes on; the wallet waits for the server.
        game.instance.cash = 50m;
        game.instance.st_game = game.en_game.main;
        FramesUntil(() => new LocalScoreStore(dir.path).Owed().Count > 0);
        // The score is kept as owed together with its board and the flag for English.
        Assert.Equal([("cash", service_manager.cashScore(50m), "1")], new LocalScoreStore(dir.path).Owed());
    }

    [Fact]
    public void A_named_server_is_tried_at_start_and_its_silence_is_only_logged()
    {
        // Forced on, so the attempt is made whatever network the machine has.
        Network.forced = true;
        GameServicesHost.Start(dir.path, "http://127.0.0.1:9/");
        Boot();
        FramesUntil(() => GameServicesHost.client!.status != GameServiceStatus.Ok);
        Assert.Equal(GameServiceStatus.Unreachable, GameServicesHost.client!.status);
        Assert.False(pop_message.instance!.pop.activeSelf);
        Assert.False(service_manager.instance!.gs_isInited());
    }
}
