/*
 * Runs the shared leaderboard queries on PostgreSQL. The base class opens its connections from one
 * pooled data source owned here, so the store must be disposed after its last use. A submission
 * locks the player's score row as it reads it, and WriteAsync runs the whole write again when two
 * writers collide. Migrations instead wait for one another on an advisory lock.
 */
using System.Data.Common;
using Npgsql;

namespace ChartClimb.Leaderboard;

/// <summary>One database shared by any number of server processes; row locks order the writers.</summary>
public sealed class PostgresLeaderboardStore(string connectionString) : SqlLeaderboardStore, IDisposable
{
    /// <summary>
    /// Counts tries, not retries: a fifth collision reaches the caller.
    /// </summary>
    const int Attempts = 5;
    const long MigrationLockId = 0x4C42_0001;

    // The same few statements run all day: prepared once per connection, they skip the planner.
    readonly NpgsqlDataSource source = NpgsqlDataSource.Create(
        new NpgsqlConnectionStringBuilder(connectionString) { MaxAutoPrepare = 32, AutoPrepareMinUsages = 2 }.ToString());

    /// <summary>
    /// Place in the list is the version: the first script is recorded as 1. A database that has
    /// recorded a script does not run it again, so a schema change needs a new entry at the end.
    /// </summary>
    static readonly string[] schema =
    [
        """
        CREATE TABLE players (
            id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            token_hash BYTEA NOT NULL UNIQUE,
            name TEXT NOT NULL,
            created_ms BIGINT NOT NULL);
        CREATE TABLE scores (
            board INTEGER NOT NULL,
            period INTEGER NOT NULL,
            player_id BIGINT NOT NULL REFERENCES players (id),
            score BIGINT NOT NULL,
            inv_t BIGINT NOT NULL,
            flag INTEGER NOT NULL,
            PRIMARY KEY (board, period, player_id));
        CREATE INDEX scores_order ON scores (board, period, score, inv_t, player_id);
        CREATE TABLE score_counts (
            board INTEGER NOT NULL,
            period INTEGER NOT NULL,
            bucket INTEGER NOT NULL,
            n BIGINT NOT NULL,
            PRIMARY KEY (board, period, bucket));
        """,
    ];

    protected override IReadOnlyList<string> Migrations => schema;

    /// <summary>
    /// Appended directly to a SELECT, hence the leading space.
    /// </summary>
    protected override string ForUpdate => " FOR UPDATE";

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken ct) => await source.OpenConnectionAsync(ct);

    /// <summary>
    /// The lock belongs to the transaction, so commit or rollback releases it.
    /// </summary>
    protected override Task LockForMigrationAsync(DbConnection db, DbTransaction tx, CancellationToken ct) =>
        ExecAsync(db, tx, "SELECT pg_advisory_xact_lock(@id)", ct, ("id", MigrationLockId));

    protected override async Task<T> WriteAsync<T>(Func<Task<T>> write, CancellationToken ct)
    {
        for (int attempt = 1; ; attempt++)
        {
            // Each try calls the delegate afresh, so it must open its own connection and
            // transaction and keep no state from a failed try.
            try { return await write(); }
            catch (Exception e) when (attempt < Attempts && Collided(e)) { }
        }
    }

    // Two first submissions of one player, or a deadlock the lock order did not foresee.
    static bool Collided(Exception e) =>
        e is ConcurrentWriteException ||
        e is PostgresException { SqlState: PostgresErrorCodes.DeadlockDetected or PostgresErrorCodes.SerializationFailure };

    public void Dispose() => source.Dispose();
}
