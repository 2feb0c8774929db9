using Npgsql;

namespace ChartClimb.Leaderboard.Tests;

/// <summary>
/// The storage engines the tests run against. PostgreSQL comes from CHARTCLIMB_TEST_POSTGRES (CI
/// sets it and then the engine must answer), or else a local server with the test role; without
/// one, and outside CI, its cases are skipped.
/// </summary>
public static class Engine
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    public static TheoryData<string> All => new() { Sqlite, Postgres };

    // The password, if the local server wants one, comes from ~/.pgpass or PGPASSWORD, never from here.
    const string LocalDefault = "Host=127.0.0.1;Username=leaderboard;Database=leaderboard_test;Timeout=3";

    static readonly Lazy<string?> reachable = new(Probe);

    static string Configured => Environment.GetEnvironmentVariable("CHARTCLIMB_TEST_POSTGRES") is { Length: > 0 } s ? s : LocalDefault;

    static bool Required =>
        Environment.GetEnvironmentVariable("CHARTCLIMB_TEST_POSTGRES") is { Length: > 0 } ||
        Environment.GetEnvironmentVariable("CI") is { Length: > 0 };

    static string? Probe()
    {
        try
        {
            using var db = new NpgsqlConnection(Configured);
            db.Open();
            return Configured;
        }
        catch (Exception e) when (!Required && e is NpgsqlException or System.Net.Sockets.SocketException or TimeoutException)
        {
            return null;
        }
    }

    /// <summary>The connection string of a fresh, empty schema for one test, or a skip when PostgreSQL is optional and absent.</summary>
    public static async Task<(string connection, Func<Task> drop)> FreshPostgresAsync()
    {
        string? server = reachable.Value;
        Skip.If(server == null, "no PostgreSQL server reachable (set CHARTCLIMB_TEST_POSTGRES)");
        string schema = "t_" + Guid.NewGuid().ToString("N");
        await using (var db = new NpgsqlConnection(server))
        {
            await db.OpenAsync();
            await using var cmd = new NpgsqlCommand($"CREATE SCHEMA {schema}", db);
            await cmd.ExecuteNonQueryAsync();
        }
        var builder = new NpgsqlConnectionStringBuilder(server) { SearchPath = schema };
        return (builder.ToString(), async () =>
        {
            NpgsqlConnection.ClearAllPools();
            await using var db = new NpgsqlConnection(server);
            await db.OpenAsync();
            await using var cmd = new NpgsqlCommand($"DROP SCHEMA {schema} CASCADE", db);
            await cmd.ExecuteNonQueryAsync();
        });
    }
}
