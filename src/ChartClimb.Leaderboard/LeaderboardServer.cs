/*
 * Assembles the leaderboard web service from its settings. BuildAsync sets the request limits and
 * JSON rules, picks the store, migrates it, and registers the store and settings for DailyPruner;
 * it then puts the rate limiter in place and lets LeaderboardApi map its routes. The same store
 * object serves both the API and the pruner. The app is returned unstarted, so the schema is ready
 * before any request or pruning runs.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Http.HttpResults;

namespace ChartClimb.Leaderboard;

/// <summary>The leaderboard web service: registration, score submission and board pages.</summary>
public static class LeaderboardServer
{
    /// <summary>Builds the server from its command line and brings the database schema up to date; the caller starts it.</summary>
    public static async Task<WebApplication> BuildAsync(string[] args)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        // Get may return null when nothing is configured, and the defaults then apply.
        var settings = builder.Configuration.Get<LeaderboardSettings>() ?? new LeaderboardSettings();
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Limits.MaxRequestBodySize = settings.MaxBodyBytes;
            k.AddServerHeader = false;
        });
        // A body that cannot be bound answers 400 instead of throwing, in development too.
        builder.Services.Configure<RouteHandlerOptions>(o => o.ThrowOnBadRequest = false);
        builder.Services.ConfigureHttpJsonOptions(o =>
        {
            // A misspelled or extra property is refused instead of ignored, and so is a number
            // sent in quotes.
            o.SerializerOptions.UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow;
            o.SerializerOptions.NumberHandling = JsonNumberHandling.Strict;
        });
        builder.Services.AddRateLimiter(o =>
        {
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            // Each key has its own bucket. With the defaults, 40 requests at once see 30 pass and
            // 10 get a 429, as nothing is queued; 5 more are then allowed each second.
            o.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(http =>
                RateLimitPartition.GetTokenBucketLimiter(CallerKey(http), _ => new TokenBucketRateLimiterOptions
                {
                    TokenLimit = settings.Burst,
                    TokensPerPeriod = settings.RequestsPerSecond,
                    ReplenishmentPeriod = TimeSpan.FromSeconds(1),
                    QueueLimit = 0,
                    AutoReplenishment = true,
                }));
        });

        // An unknown name stops the start before any database is touched.
        ILeaderboardStore store = settings.Storage switch
        {
            "sqlite" => new SqliteLeaderboardStore(settings.SqlitePath),
            "postgres" => new PostgresLeaderboardStore(settings.Postgres),
            _ => throw new ArgumentException($"Storage must be sqlite or postgres, not \"{settings.Storage}\""),
        };
        await store.MigrateAsync(CancellationToken.None);
        builder.Services.AddSingleton(store);
        builder.Services.AddSingleton(settings);
        builder.Services.AddHostedService<DailyPruner>();

        var app = builder.Build();
        app.UseRateLimiter();
        new LeaderboardApi(store, settings).Map(app);
        return app;
    }

    // A flood is counted per token; callers without one (registration, public pages) per address.
    static string CallerKey(HttpContext http) =>
        AccessToken.FromHeader(http.Request.Headers.Authorization) is { } token
            ? "t:" + token
            : "a:" + http.Connection.RemoteIpAddress;
}
