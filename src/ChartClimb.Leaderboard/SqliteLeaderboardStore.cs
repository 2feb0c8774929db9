using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace ChartClimb.Leaderboard;

/// <summary>One database file for one server process. SQLite takes one writer at a time, so writes queue here rather than spin on the file lock.</summary>
public sealed class SqliteLeaderboardStore(string path) : SqlLeaderboardStore
{
    readonly string connectionString = new SqliteConnectionStringBuilder
    {
        DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = true, DefaultTimeout = 30,
    }.ToString();

    readonly SemaphoreSlim writer = new(1, 1);

    static readonly string[] schema =
    [
        """
        CREATE TABLE players (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            token_hash BLOB NOT NULL UNIQUE,
            name TEXT NOT NULL,
            created_ms INTEGER NOT NULL);
        CREATE TABLE scores (
            board INTEGER NOT NULL,
            period INTEGER NOT NULL,
            player_id INTEGER NOT NULL REFERENCES players (id),
            score INTEGER NOT NULL,
            inv_t INTEGER NOT NULL,
            flag INTEGER NOT NULL,
            PRIMARY KEY (board, period, player_id)) WITHOUT ROWID;
        CREATE INDEX scores_order ON scores (board, period, score, inv_t, player_id);
        CREATE TABLE score_counts (
            board INTEGER NOT NULL,
            period INTEGER NOT NULL,
            bucket INTEGER NOT NULL,
            n INTEGER NOT NULL,
            PRIMARY KEY (board, period, bucket)) WITHOUT ROWID;
        """,
    ];

    protected override IReadOnlyList<string> Migrations => schema;

    protected override string ForUpdate => "";

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken ct)
    {
        var db = new SqliteConnection(connectionString);
        await db.OpenAsync(ct);
        // WAL lets readers go on while one writer commits; it is a property of the file, set by the migration.
        await ExecAsync(db, null, "PRAGMA synchronous = NORMAL; PRAGMA foreign_keys = ON", ct);
        return db;
    }

    // The whole file is locked by the migration's own write transaction.
    protected override Task LockForMigrationAsync(DbConnection db, DbTransaction tx, CancellationToken ct) => Task.CompletedTask;

    public override async Task MigrateAsync(CancellationToken ct)
    {
        await using (var db = await OpenAsync(ct))
            await ExecAsync(db, null, "PRAGMA journal_mode = WAL", ct);
        await base.MigrateAsync(ct);
    }

    protected override async Task<T> WriteAsync<T>(Func<Task<T>> write, CancellationToken ct)
    {
        await writer.WaitAsync(ct);
        try { return await write(); }
        finally { writer.Release(); }
    }
}
