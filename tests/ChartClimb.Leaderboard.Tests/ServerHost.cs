/*
 * Runs the leaderboard server inside the test process and gives tests an HTTP client for it.
 * StartAsync picks the database, builds the argument list and boots; the request helpers then go
 * through the shared client. The arguments are kept so that RestartAsync can boot again on the
 * same database, while DisposeAsync also removes that database through the cleanup chosen at the
 * start.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace ChartClimb.Leaderboard.Tests;

/// <summary>The real server in this process on a free loopback port, over a fresh database of the chosen engine.</summary>
public sealed class ServerHost : IAsyncDisposable
{
    public WebApplication app = null!;
    public HttpClient http = null!;
    public string url = "";
    string[] args = [];
    Func<Task> cleanup = () => Task.CompletedTask;

    public static async Task<ServerHost> StartAsync(string engine, params string[] extra)
    {
        var server = new ServerHost();
        // Port 0 lets the system pick a free port, and the high request limits keep a test's rapid
        // calls from being throttled.
        var args = new List<string> { "--urls", "http://127.0.0.1:0", "--RequestsPerSecond", "100000", "--Burst", "100000" };
        if (engine == Engine.Sqlite)
        {
            string dir = Path.Combine(Path.GetTempPath(), "cc-lb-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            args.AddRange(["--SqlitePath", Path.Combine(dir, "lb.db")]);
            server.cleanup = () =>
            {
                // Pooled connections keep the database file open after the server has stopped,
                // which can make deleting the directory fail, so the pools are emptied first.
                Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
                Directory.Delete(dir, true);
                return Task.CompletedTask;
            };
        }
        else
        {
            var (connection, drop) = await Engine.FreshPostgresAsync();
            args.AddRange(["--Storage", "postgres", "--Postgres", connection]);
            server.cleanup = drop;
        }
        args.AddRange(extra);
        server.args = [.. args];
        await server.BootAsync();
        return server;
    }

    /// <summary>
    /// Also run by RestartAsync, and it replaces app, url and http. The port may differ after a
    /// restart, so a test must not hold on to the old values.
    /// </summary>
    async Task BootAsync()
    {
        app = await LeaderboardServer.BuildAsync(args);
        await app.StartAsync();
        // The real port is known only once the server has started.
        url = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        http = new HttpClient { BaseAddress = new Uri(url) };
    }

    /// <summary>Stops the process's server and starts a new one on the same database, as a redeploy would.</summary>
    public async Task RestartAsync()
    {
        http.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        await BootAsync();
    }

    public async Task<(string id, string token)> RegisterAsync(string name)
    {
        var response = await http.PostAsJsonAsync("/v1/players", new { name });
        response.EnsureSuccessStatusCode();
        var body = await response.Content.ReadFromJsonAsync<Registration>();
        return (body!.Id, body.Token);
    }

    /// <summary>
    /// Returns the response whatever its status, so tests can check refusals too; a null token
    /// sends no Authorization header.
    /// </summary>
    public Task<HttpResponseMessage> SendAsync(HttpMethod method, string path, string? token, string? json = null)
    {
        var request = new HttpRequestMessage(method, path);
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (json != null) request.Content = new StringContent(json, Encoding.UTF8, "application/json");
        return http.SendAsync(request);
    }

    public Task<HttpResponseMessage> SubmitAsync(string token, string board, long score, int flag = 1) =>
        SendAsync(HttpMethod.Post, $"/v1/boards/{board}/scores", token, $"{{\"score\":{score},\"flag\":{flag}}}");

    /// <summary>
    /// The query is appended as it stands, so it must bring its own "?". An error status throws
    /// here.
    /// </summary>
    public async Task<BoardPage> PageAsync(string board, string? token = null, string query = "")
    {
        var response = await SendAsync(HttpMethod.Get, $"/v1/boards/{board}{query}", token);
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadFromJsonAsync<BoardPage>())!;
    }

    /// <summary>
    /// The server stops before cleanup runs, since cleanup takes away the database it is using.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        http.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        await cleanup();
    }
}
