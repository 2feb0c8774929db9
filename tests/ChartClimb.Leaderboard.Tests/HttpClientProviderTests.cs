/*
 * Drives HttpGameServices through the calls the game makes: sign in, report a score, load a board,
 * look up users. Answers come back as callbacks that wait in the shared MainThreadQueue, so
 * SignIn, Report and Load each start a call and then let Pump run the queue until the callback has
 * set a local variable. The LocalScoreStore holds the account and the scores still owed, and tests
 * that build a second client on it imitate a restart of the game. The network side is a real
 * server, a port nobody listens on, or a handler that returns canned answers.
 */
using System.Net;
using System.Net.Sockets;
using ChartClimb.Platform.GameServices;

namespace ChartClimb.Leaderboard.Tests;

/// <summary>The game's client of the server, against the real server, a closed port and a server that misbehaves.</summary>
public sealed class HttpClientProviderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each gets its own directory,
    /// queue and store.
    /// </summary>
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "cc-client-" + Guid.NewGuid().ToString("N"));
    readonly MainThreadQueue queue = new();
    readonly LocalScoreStore store;

    public HttpClientProviderTests()
    {
        Directory.CreateDirectory(dataDir);
        store = new LocalScoreStore(dataDir);
    }

    public void Dispose()
    {
        // Pooled SQLite connections keep the database file open after use, and an open file can
        // stop the directory from being deleted on Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dataDir, true);
    }

    /// <summary>Runs the game's end-of-frame hand-back until `done` holds, as frames would.</summary>
    void Pump(Func<bool> done)
    {
        // The deadline turns a callback that never comes into a failed assertion after 15 seconds
        // instead of a hung run.
        var until = DateTime.UtcNow.AddSeconds(15);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, "the provider never answered");
            // Callbacks run here, on the test's own thread, so the locals they set need no
            // locking.
            queue.RunPending();
            Thread.Sleep(5);
        }
    }

    GameServiceStatus? SignIn(IGameServices services)
    {
        GameServiceStatus? outcome = null;
        // Both handlers are attached before Initialize, so no outcome can be missed. Success has
        // no argument and is recorded as Ok; a failure brings its own status.
        services.OnSignInSucceeded += () => outcome = GameServiceStatus.Ok;
        services.OnSignInFailed += s => outcome = s;
        services.Initialize();
        Pump(() => outcome != null);
        return outcome;
    }

    bool Report(IGameServices services, long value, string board, string flag)
    {
        // Null means no answer yet, which keeps a refused report (false) apart from one still
        // under way.
        bool? ok = null;
        services.ReportScore(value, board, flag, r => ok = r);
        Pump(() => ok != null);
        return ok!.Value;
    }

    LeaderboardScoreData Load(IGameServices services, string board, LeaderboardTimeSpan span = LeaderboardTimeSpan.AllTime)
    {
        LeaderboardScoreData? data = null;
        // Asks for the top 25 public rows. A failed load also calls back, with valid false and a
        // status, so the wait ends either way.
        services.LoadScores(board, LeaderboardStart.TopScores, 25, LeaderboardCollection.Public, span, d => data = d);
        Pump(() => data != null);
        return data!;
    }

    [SkippableTheory]
    [MemberData(nameof(Engine.All), MemberType = typeof(Engine))]
    public async Task Signs_in_once_reports_and_reads_the_boards_with_names_and_flags(string engine)
    {
        await using var server = await ServerHost.StartAsync(engine);
        var (_, rival) = await server.RegisterAsync("라이벌");
        await server.SubmitAsync(rival, "floor", 90, flag: 12);

        using (var services = new HttpGameServices(new Uri(server.url), store, queue, "me 🙂"))
        {
            Assert.Equal(GameServiceStatus.Ok, SignIn(services));
            Assert.True(Report(services, 40, "floor", "4"));
            // The largest 64-bit value must come back exactly; a detour through a double would
            // round it to 2^63.
            Assert.True(Report(services, long.MaxValue, "cash", "1"));

            var floor = Load(services, "floor");
            Assert.True(floor.valid);
            Assert.Equal([(1L, 90L, "12"), (2L, 40L, "4")], floor.scores.Select(s => (s.rank, s.value, s.metadata)));
            Assert.Equal((2L, 40L), (floor.playerScore!.rank, floor.playerScore.value));
            Assert.Null(floor.nextPage);
            IReadOnlyList<UserProfile>? profiles = null;
            // The unknown id gets no profile and does not fail the lookup; the others keep the
            // order they were asked in.
            services.LoadUsers([.. floor.scores.Select(s => s.userId), "unknown"], p => profiles = p);
            Pump(() => profiles != null);
            Assert.Equal(["라이벌", "me 🙂"], profiles!.Select(p => p.userName));
            Assert.Equal(long.MaxValue, Load(services, "cash", LeaderboardTimeSpan.Daily).playerScore!.value);
        }
        // A second start keeps the account: no new player appears.
        using (var again = new HttpGameServices(new Uri(server.url), store, queue, "me 🙂"))
        {
            Assert.Equal(GameServiceStatus.Ok, SignIn(again));
            Assert.Equal(2, Load(again, "floor").scores.Count);
        }
    }

    [Fact]
    public async Task A_new_name_reaches_the_server_at_the_next_sign_in_and_a_refused_one_never_keeps_the_player_off()
    {
        await using var server = await ServerHost.StartAsync(Engine.Sqlite);
        // Reads the board straight from the server, past the client, and also asserts that a
        // rename has not added a second row.
        async Task<string> Listed()
        {
            var page = await server.PageAsync("floor");
            return Assert.Single(page.Scores).Name;
        }
        using (var first = new HttpGameServices(new Uri(server.url), store, queue, "민지"))
        {
            Assert.Equal(GameServiceStatus.Ok, SignIn(first));
            Assert.True(Report(first, 5, "floor", "1"));
        }
        Assert.Equal("민지", await Listed());
        // The same store means the same account, so signing in is enough to change the listed
        // name; no score is reported here.
        using (var renamed = new HttpGameServices(new Uri(server.url), store, queue, "Minji 佐藤"))
            Assert.Equal(GameServiceStatus.Ok, SignIn(renamed));
        Assert.Equal("Minji 佐藤", await Listed());
        // A name the server refuses leaves the listed one as it was, and is not sent again at every start.
        using (var refused = new HttpGameServices(new Uri(server.url), store, queue, "bad\u0007name"))
            Assert.Equal(GameServiceStatus.Ok, SignIn(refused));
        Assert.Equal("Minji 佐藤", await Listed());

        // A new install whose chosen name is refused still gets onto the board, as the default name.
        string other = Path.Combine(dataDir, "other");
        // A separate store directory has no account yet and so stands for a new install. It lies
        // inside dataDir, so Dispose removes it too.
        Directory.CreateDirectory(other);
        using (var fresh = new HttpGameServices(new Uri(server.url), new LocalScoreStore(other), queue, "\u202Eevil"))
        {
            Assert.Equal(GameServiceStatus.Ok, SignIn(fresh));
            Assert.True(Report(fresh, 9, "floor", "1"));
        }
        // The new install's 9 ranks above the 5 reported earlier, which puts Player first.
        Assert.Equal(["Player", "Minji 佐藤"], (await server.PageAsync("floor")).Scores.Select(s => s.Name));
    }

    [Fact]
    public async Task Scores_made_while_the_server_is_down_wait_and_are_sent_once_when_it_is_back()
    {
        // Nobody listens on this port until the server starts on it further down, so the first
        // calls are refused.
        int port = FreePort();
        var counter = new CountingHandler();
        using var services = new HttpGameServices(new Uri($"http://127.0.0.1:{port}"), store, queue, "patient", counter,
            retry: TimeSpan.FromMilliseconds(200));
        Assert.Equal(GameServiceStatus.Unreachable, SignIn(services));
        Assert.False(services.isInitialized);
        Assert.False(Report(services, 10, "floor", "1"));
        Assert.False(Report(services, 30, "floor", "1"));
        Assert.False(Report(services, 20, "floor", "1"));
        // A report that fails leaves the score owed, one entry for the board holding the best
        // value: 30 replaces 10, and the later 20 changes nothing.
        Assert.Equal([("floor", 30L, "1")], store.Owed());
        var failed = Load(services, "floor");
        Assert.Equal((false, GameServiceStatus.Unreachable), (failed.valid, failed.status));

        // Nobody signs in again: the client keeps trying by itself.
        await using var server = await ServerHost.StartAsync(Engine.Sqlite, "--urls", $"http://127.0.0.1:{port}");
        // Pumping lets the client's own retries, 200 ms apart, sign in and then send what is owed.
        Pump(() => services.isInitialized && store.Owed().Count == 0);
        // The handler counts a submission before sending it, so a failed attempt would count as
        // well. One in total means the three reports made while the server was down sent no score
        // request.
        Assert.Equal(1, counter.submissions);
        Assert.Equal(30, Assert.Single((await server.PageAsync("floor")).Scores).Score);
        // Nothing is owed any more, so a later report sends only itself.
        Assert.True(Report(services, 31, "floor", "1"));
        Assert.Equal(2, counter.submissions);
    }

    [Fact]
    public async Task A_server_that_forgot_the_install_is_joined_again_as_a_new_player()
    {
        string first;
        // Both servers use one port because the store files the account under scheme, host and
        // port. The second sign-in therefore finds the first server's token, which the new server
        // does not know.
        int port = FreePort();
        await using (var server = await ServerHost.StartAsync(Engine.Sqlite, "--urls", $"http://127.0.0.1:{port}"))
        using (var services = new HttpGameServices(new Uri(server.url), store, queue, "again"))
        {
            Assert.Equal(GameServiceStatus.Ok, SignIn(services));
            first = store.Account(new Uri(server.url).GetLeftPart(UriPartial.Authority))!.Value.token;
        }
        await using (var fresh = await ServerHost.StartAsync(Engine.Sqlite, "--urls", $"http://127.0.0.1:{port}"))
        using (var services = new HttpGameServices(new Uri(fresh.url), store, queue, "again"))
        {
            Assert.Equal(GameServiceStatus.Ok, SignIn(services));
            // A different token under the same key shows that the client registered again and
            // replaced the stored account.
            Assert.NotEqual(first, store.Account(new Uri(fresh.url).GetLeftPart(UriPartial.Authority))!.Value.token);
            Assert.True(Report(services, 5, "floor", "0"));
        }
    }

    /// <summary>
    /// A number is sent as a bare status code, other text as the body of a 200 answer. The bodies
    /// cover text that is not JSON, a score that is a string, scores that are not a list, and 1e40,
    /// which is beyond a 64-bit integer. 503 counts as Unreachable, while 500 counts as BadAnswer.
    /// </summary>
    [Theory]
    [InlineData("garbage", GameServiceStatus.BadAnswer)]
    [InlineData("{\"scores\":[{\"id\":\"1\",\"rank\":1,\"name\":\"x\",\"score\":\"many\",\"flag\":1}],\"me\":null,\"next\":null}", GameServiceStatus.BadAnswer)]
    [InlineData("{\"scores\":{},\"next\":null}", GameServiceStatus.BadAnswer)]
    [InlineData("{\"scores\":[{\"id\":\"1\",\"rank\":1,\"name\":\"x\",\"score\":1e40,\"flag\":1}]}", GameServiceStatus.BadAnswer)]
    [InlineData("slow", GameServiceStatus.TimedOut)]
    [InlineData("500", GameServiceStatus.BadAnswer)]
    [InlineData("503", GameServiceStatus.Unreachable)]
    public void A_misbehaving_server_fails_the_call_with_its_reason(string answer, GameServiceStatus expected)
    {
        var stub = new StubHandler(answer);
        using var services = new HttpGameServices(new Uri("http://127.0.0.1:9"), store, queue, "x", stub, TimeSpan.FromMilliseconds(300));
        // Loading works without a sign-in first, so the failure seen here is that of the load
        // itself.
        var data = Load(services, "floor");
        Assert.Equal(expected, data.status);
        Assert.Empty(data.scores);
        Assert.Equal(expected, services.status);
    }

    [Fact]
    public void Only_http_and_https_servers_are_used_and_anything_else_leaves_the_boards_local()
    {
        Assert.IsType<HttpGameServices>(GameServicesProvider.Create("https://boards.example/", store, queue, "p"));
        // The list covers a missing or blank setting, text that is no URL, and well-formed URLs of
        // other schemes.
        foreach (string? setting in new[] { null, "", "  ", "file:///etc/passwd", "ftp://host/", "not a url", "javascript:alert(1)" })
            Assert.IsType<LocalGameServices>(GameServicesProvider.Create(setting, store, queue, "p"));
    }

    static int FreePort()
    {
        // Port 0 lets the system pick a free port. It is read while the listener is still bound,
        // then released for a server to take.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    sealed class CountingHandler() : DelegatingHandler(new SocketsHttpHandler())
    {
        public int submissions;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            // Requests can run on several threads at once, hence the interlocked increment.
            // Registrations, renames and page reads do not match and are not counted.
            if (request.Method == HttpMethod.Post && request.RequestUri!.AbsolutePath.EndsWith("/scores")) Interlocked.Increment(ref submissions);
            return base.SendAsync(request, ct);
        }
    }

    sealed class StubHandler(string answer) : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            // This wait ends only through cancellation, so the case finishes when the client gives
            // up on the request.
            if (answer == "slow") await Task.Delay(Timeout.Infinite, ct);
            if (int.TryParse(answer, out int code)) return new HttpResponseMessage((HttpStatusCode)code);
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(answer) };
        }
    }
}
