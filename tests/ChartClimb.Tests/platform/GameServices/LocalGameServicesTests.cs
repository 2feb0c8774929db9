/*
 * Checks the leaderboard provider that keeps scores in a local SQLite store. Work is answered
 * through a MainThreadQueue, so a test makes a request and then pumps the queue until the callback
 * has run; Load wraps this for score pages. The store and the services share one temporary folder,
 * which a second pair opens again to show that scores persist. Scores still owed are tested on the
 * store directly.
 */
using ChartClimb.Platform.GameServices;

namespace ChartClimb.Tests.Platform.GameServices;

public sealed class LocalGameServicesTests : IDisposable
{
    readonly TempDirectory dir = new();
    readonly MainThreadQueue queue = new();
    readonly LocalScoreStore store;
    readonly LocalGameServices services;

    public LocalGameServicesTests()
    {
        store = new LocalScoreStore(dir.path);
        services = new LocalGameServices(store, queue, "나");
    }

    public void Dispose()
    {
        // The order matters: background work may still be using the database, and pooled
        // connections keep its file open, which on Windows would stop the folder from being
        // deleted.
        Offload.WaitIdle(TimeSpan.FromSeconds(10));
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        dir.Dispose();
    }

    /// <summary>
    /// Plays the part of the frame loop: callbacks run only on this thread, inside RunPending.
    /// After ten seconds without an answer the test fails instead of hanging.
    /// </summary>
    void Pump(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, "the provider never answered");
            queue.RunPending();
            Thread.Sleep(2);
        }
    }

    LeaderboardScoreData Load(string board, int rows, LeaderboardTimeSpan span, ScorePageToken? from = null)
    {
        LeaderboardScoreData? data = null;
        // The first page is asked for by board and time span; later ones need only the token,
        // which carries both.
        if (from == null) services.LoadScores(board, LeaderboardStart.TopScores, rows, LeaderboardCollection.Public, span, d => data = d);
        else services.LoadMoreScores(from, rows, d => data = d);
        Pump(() => data != null);
        return data!;
    }

    [Fact]
    public void The_boards_list_the_players_own_reports_best_first_in_pages_and_survive_a_restart()
    {
        bool signedIn = false;
        services.OnSignInSucceeded += () => signedIn = true;
        services.Initialize();
        // Initialize only starts the sign-in, and the state changes once its answer has been
        // pumped.
        Assert.False(services.isInitialized);
        Pump(() => signedIn);
        Assert.True(services.isInitialized);

        int answered = 0;
        foreach (long v in new long[] { 5, 50, 20, 50, long.MaxValue })
            services.ReportScore(v, "floor", "3", ok => answered += ok ? 1 : 0);
        services.ReportScore(7, "cash", "3", ok => answered += ok ? 1 : 0);
        // Waits for all six reports, five on "floor" and one on "cash", so the pages below are
        // read from a complete board. Only successful answers are counted.
        Pump(() => answered == 6);
        // Yesterday's report shows on the all-time board only.
        store.Record("floor", 99, "1", new DateTimeOffset(DateTime.UtcNow.Date.AddHours(-1), TimeSpan.Zero));

        var first = Load("floor", 2, LeaderboardTimeSpan.Daily);
        // Equal scores do not share a rank: the two 50s are second and third, so one ends this
        // page and the other begins the next.
        Assert.Equal([(1L, long.MaxValue), (2L, 50L)], first.scores.Select(s => (s.rank, s.value)));
        Assert.Equal(long.MaxValue, first.playerScore!.value);
        var second = Load("floor", 2, LeaderboardTimeSpan.Daily, first.nextPage);
        Assert.Equal([(3L, 50L), (4L, 20L)], second.scores.Select(s => (s.rank, s.value)));
        // The player's own best comes with each page, even when it is not among the rows of that
        // page.
        Assert.Equal(long.MaxValue, second.playerScore!.value);
        var last = Load("floor", 2, LeaderboardTimeSpan.Daily, second.nextPage);
        Assert.Equal([5L], last.scores.Select(s => s.value));
        // Five rows in pages of two leave one for the third page, and a page with nothing after it
        // has no token.
        Assert.Null(last.nextPage);
        Assert.Contains(99L, Load("floor", 10, LeaderboardTimeSpan.AllTime).scores.Select(s => s.value));
        Assert.Equal([7L], Load("cash", 10, LeaderboardTimeSpan.AllTime).scores.Select(s => s.value));

        IReadOnlyList<UserProfile>? names = null;
        services.LoadUsers([first.scores[0].userId, "someone/else"], p => names = p);
        Pump(() => names != null);
        // An id that the provider does not know is left out of the answer, not returned as an
        // empty profile.
        Assert.Equal(["나"], names!.Select(p => p.userName));

        var reopened = new LocalGameServices(new LocalScoreStore(dir.path), queue, "나");
        LeaderboardScoreData? again = null;
        reopened.LoadScores("floor", LeaderboardStart.TopScores, 25, LeaderboardCollection.Public, LeaderboardTimeSpan.AllTime, d => again = d);
        Pump(() => again != null);
        // The five reports made today and the one recorded for yesterday.
        Assert.Equal(6, again!.scores.Count);
        // Every entry keeps its own id, so a screen that maps scores by id keeps them all.
        Assert.Equal(6, again.scores.Select(s => s.userId).Distinct().Count());
        // It also holds the server account's token: only the player may read it.
        if (!OperatingSystem.IsWindows())
            foreach (string file in Directory.GetFiles(dir.path, LocalScoreStore.FileName + "*"))
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
    }

    [Fact]
    public void A_forged_page_token_is_refused_and_results_arrive_only_through_the_frame()
    {
        LeaderboardScoreData? data = null;
        services.LoadMoreScores(new ScorePageToken("floor", LeaderboardTimeSpan.AllTime, "-5"), 10, d => data = d);
        // Gives the background work time to finish. The answer must still be missing, because the
        // queue has not been run.
        Thread.Sleep(20);
        Assert.Null(data);
        Pump(() => data != null);
        Assert.Equal(GameServiceStatus.Refused, data!.status);
    }

    [Fact]
    public void Only_the_best_owed_score_of_a_board_waits_and_settling_an_older_one_keeps_a_newer_one()
    {
        store.Owe("floor", 10, "1");
        store.Owe("floor", 8, "2");
        store.Owe("cash", 3, "2");
        // The 8 is below the 10 already owed and changes nothing, not even the last value kept
        // with it. Boards come back in order of name, not in the order they were added.
        Assert.Equal([("cash", 3L, "2"), ("floor", 10L, "1")], store.Owed());
        store.Owe("floor", 12, "4");
        // This settles 10 while 12 is owed, as when a better score arrives during a send, so the
        // newer debt must stay. Settling 12 then clears it.
        store.Settled("floor", 10);
        Assert.Equal([("cash", 3L, "2"), ("floor", 12L, "4")], store.Owed());
        store.Settled("floor", 12);
        Assert.Equal([("cash", 3L, "2")], store.Owed());
    }
}
