/*
 * Stores players, scores and per-bucket score counts through plain ADO.NET commands, in SQL that
 * both engines accept. Methods open a connection per operation, and writes go through WriteAsync,
 * which may queue or repeat them. A submission changes the score rows and score_counts in one
 * transaction, because CountHigherAsync adds the two together to find a rank. MigrateAsync has to
 * finish before the other methods are called, since it creates their tables. Commands are built in
 * one place, and the small helpers at the end turn their results into rows, counts or single
 * values.
 */
using System.Data.Common;

namespace ChartClimb.Leaderboard;

/// <summary>
/// The queries both engines share; each engine supplies its connections, its schema and how a
/// write transaction locks. Every value reaches the database as a parameter.
/// </summary>
public abstract class SqlLeaderboardStore : ILeaderboardStore
{
    /// <summary>
    /// RowsAsync reads these columns by position, so their order and its getters must change
    /// together.
    /// </summary>
    const string RowColumns = "s.score, s.inv_t, s.player_id, p.name, s.flag";
    /// <summary>
    /// Ends inside the WHERE clause so that callers can append further conditions starting with
    /// AND.
    /// </summary>
    const string RowSource = "scores s JOIN players p ON p.id = s.player_id WHERE s.board = @board AND s.period = @period";

    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken ct);

    /// <summary>The schema, one script a version; a script runs once, in order, in one transaction with its version record.</summary>
    protected abstract IReadOnlyList<string> Migrations { get; }

    /// <summary>Takes the lock that keeps two processes from migrating at once, inside the migration transaction.</summary>
    protected abstract Task LockForMigrationAsync(DbConnection db, DbTransaction tx, CancellationToken ct);

    /// <summary>The clause that locks a read row for the rest of the transaction, where the engine needs one.</summary>
    protected abstract string ForUpdate { get; }

    /// <summary>Runs a write; an engine that lets writers collide retries it here.</summary>
    protected abstract Task<T> WriteAsync<T>(Func<Task<T>> write, CancellationToken ct);

    public virtual async Task MigrateAsync(CancellationToken ct)
    {
        await using var db = await OpenAsync(ct);
        await using var tx = await db.BeginTransactionAsync(ct);
        // Locked before the version is read: a process that had to wait then sees the version the
        // other one committed and skips its scripts.
        await LockForMigrationAsync(db, tx, ct);
        await ExecAsync(db, tx, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", ct);
        // MAX over an empty table is NULL, which becomes version 0 and runs the scripts from the
        // first.
        long current = (long?)await ScalarAsync<long?>(db, tx, "SELECT MAX(version) FROM schema_version", ct) ?? 0;
        // The recorded version is also the index of the next script: with version 1 stored and two
        // scripts, only Migrations[1] runs, and it is recorded as 2.
        for (int v = (int)current; v < Migrations.Count; v++)
        {
            await ExecAsync(db, tx, Migrations[v], ct);
            await ExecAsync(db, tx, "INSERT INTO schema_version (version) VALUES (@v)", ct, ("v", v + 1));
        }
        await tx.CommitAsync(ct);
    }

    /// <summary>
    /// RETURNING hands back the id the database generated, in the same statement. A token hash
    /// already stored breaks the UNIQUE constraint and throws.
    /// </summary>
    public Task<long> AddPlayerAsync(byte[] tokenHash, string name, CancellationToken ct) => WriteAsync(async () =>
    {
        await using var db = await OpenAsync(ct);
        return (long)(await ScalarAsync<long?>(db, null,
            "INSERT INTO players (token_hash, name, created_ms) VALUES (@hash, @name, @now) RETURNING id", ct,
            ("hash", tokenHash), ("name", name), ("now", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds())))!;
    }, ct);

    /// <summary>
    /// Null means that no player has this hash.
    /// </summary>
    public async Task<long?> FindPlayerAsync(byte[] tokenHash, CancellationToken ct)
    {
        await using var db = await OpenAsync(ct);
        return await ScalarAsync<long?>(db, null, "SELECT id FROM players WHERE token_hash = @hash", ct, ("hash", tokenHash));
    }

    /// <summary>
    /// An unknown id updates no row and still completes without an error.
    /// </summary>
    public Task RenameAsync(long playerId, string name, CancellationToken ct) => WriteAsync(async () =>
    {
        await using var db = await OpenAsync(ct);
        return await ExecAsync(db, null, "UPDATE players SET name = @name WHERE id = @id", ct, ("name", name), ("id", playerId));
    }, ct);

    /// <summary>
    /// Submits one score to several periods in one transaction, so they change together or not at
    /// all. The result is the best for the first period in the list, whichever that is, and 0 for
    /// an empty list; the caller's order therefore matters.
    /// </summary>
    public Task<long> SubmitAsync(long playerId, int board, IReadOnlyList<int> periods, long score, int flag, long invTime,
        CancellationToken ct) => WriteAsync(async () =>
    {
        await using var db = await OpenAsync(ct);
        // Disposal without a commit rolls back, so an exception below leaves neither scores nor
        // counts changed.
        await using var tx = await db.BeginTransactionAsync(ct);
        long firstBest = 0;
        var moves = new List<(int period, int bucket, int delta)>();
        for (int i = 0; i < periods.Count; i++)
        {
            long best = await SubmitOneAsync(db, tx, playerId, board, periods[i], score, flag, invTime, moves, ct);
            if (i == 0) firstBest = best;
        }
        // The bucket counts are the rows every writer shares: they are touched last, in one round
        // trip, so their locks are held only until the commit, and always in the same order so
        // that two writers cannot deadlock.
        moves.Sort();
        // The list is empty when no period improved, or when improved scores stayed in their
        // buckets.
        if (moves.Count > 0) await CountAsync(db, tx, board, moves, ct);
        await tx.CommitAsync(ct);
        return firstBest;
    }, ct);

    /// <summary>
    /// Stores the score for one period if it beats the old one and returns the best that then
    /// stands. Changes to the bucket counts are only noted in `moves`; SubmitAsync applies them
    /// before it commits.
    /// </summary>
    async Task<long> SubmitOneAsync(DbConnection db, DbTransaction tx, long playerId, int board, int period, long score, int flag,
        long invTime, List<(int, int, int)> moves, CancellationToken ct)
    {
        var key = new (string, object)[] { ("board", board), ("period", period), ("player", playerId) };
        // The old score decides which bucket loses one, so it must not change before the commit;
        // ForUpdate locks the row where the engine needs that.
        long? old = await ScalarAsync<long?>(db, tx,
            "SELECT score FROM scores WHERE board = @board AND period = @period AND player_id = @player" + ForUpdate, ct, key);
        // Comparing null with a number is false, so a first submission goes on. An equal score
        // stops here and keeps its earlier time, which ranks higher.
        if (old >= score) return old.Value;
        var values = new (string, object)[]
            { ("board", board), ("period", period), ("player", playerId), ("score", score), ("t", invTime), ("flag", flag) };
        if (old == null)
        {
            int added = await ExecAsync(db, tx,
                "INSERT INTO scores (board, period, player_id, score, inv_t, flag) VALUES (@board, @period, @player, @score, @t, @flag) " +
                "ON CONFLICT (board, period, player_id) DO NOTHING", ct, values);
            // A missing row cannot be locked, so another transaction may insert it after the read
            // above. Throwing abandons this transaction; a repeated try then finds the row and
            // compares against it.
            if (added == 0) throw new ConcurrentWriteException();
            moves.Add((period, ScoreBucket.Of(score), +1));
            return score;
        }
        await ExecAsync(db, tx,
            "UPDATE scores SET score = @score, inv_t = @t, flag = @flag WHERE board = @board AND period = @period AND player_id = @player",
            ct, values);
        // A rise from 100 to 4100 takes one from bucket 100 and adds one to bucket 2080. A rise
        // from 4100 to 4200 stays in bucket 2080 and needs no count change.
        int from = ScoreBucket.Of(old.Value), to = ScoreBucket.Of(score);
        if (from != to)
        {
            moves.Add((period, from, -1));
            moves.Add((period, to, +1));
        }
        return score;
    }

    /// <summary>
    /// Builds one upsert per move and sends them as a single command. The statements run in list
    /// order, so the caller's sort fixes the order in which the count rows are locked.
    /// </summary>
    static Task<int> CountAsync(DbConnection db, DbTransaction tx, int board, List<(int period, int bucket, int delta)> moves,
        CancellationToken ct)
    {
        var sql = new System.Text.StringBuilder();
        var args = new List<(string, object)> { ("board", board) };
        for (int i = 0; i < moves.Count; i++)
        {
            // The delta serves twice: as the starting count of a new bucket row and as the amount
            // added to an existing one.
            sql.Append($"INSERT INTO score_counts (board, period, bucket, n) VALUES (@board, @p{i}, @b{i}, @d{i}) ")
                .Append($"ON CONFLICT (board, period, bucket) DO UPDATE SET n = score_counts.n + @d{i};");
            args.Add(($"p{i}", moves[i].period));
            args.Add(($"b{i}", moves[i].bucket));
            args.Add(($"d{i}", moves[i].delta));
        }
        return ExecAsync(db, tx, sql.ToString(), ct, [.. args]);
    }

    /// <summary>
    /// Reads a page by key, not by offset, so rows inserted above do not shift it. The comparison
    /// goes column by column: after (500, -2000, 7) come (500, -2000, 3), then (500, -3000, 9),
    /// then lower scores. It is strict, so the last row of the previous page is not repeated.
    /// </summary>
    public async Task<List<ScoreRow>> PageAsync(int board, int period, SortKey? after, int limit, CancellationToken ct)
    {
        await using var db = await OpenAsync(ct);
        string sql = "SELECT " + RowColumns + " FROM " + RowSource +
                     (after == null ? "" : " AND (s.score, s.inv_t, s.player_id) < (@score, @t, @player)") +
                     " ORDER BY s.score DESC, s.inv_t DESC, s.player_id DESC LIMIT @limit";
        var k = after ?? default;
        return await RowsAsync(db, sql, ct, ("board", board), ("period", period), ("score", k.Score), ("t", k.InvTime),
            ("player", k.PlayerId), ("limit", limit));
    }

    /// <summary>
    /// Sorts upwards so that LIMIT keeps the rows nearest the key, then reverses them into board
    /// order. With 60, 70 and 80 above a score of 50 and a limit of 2, the query yields 60, 70 and
    /// the caller gets 70, 60.
    /// </summary>
    public async Task<List<ScoreRow>> AheadAsync(int board, int period, SortKey key, int limit, CancellationToken ct)
    {
        await using var db = await OpenAsync(ct);
        var rows = await RowsAsync(db,
            "SELECT " + RowColumns + " FROM " + RowSource + " AND (s.score, s.inv_t, s.player_id) > (@score, @t, @player)" +
            " ORDER BY s.score, s.inv_t, s.player_id LIMIT @limit", ct,
            ("board", board), ("period", period), ("score", key.Score), ("t", key.InvTime), ("player", key.PlayerId), ("limit", limit));
        rows.Reverse();
        return rows;
    }

    /// <summary>
    /// The primary key allows one row per board, period and player, so the first row is the whole
    /// answer; null means no score.
    /// </summary>
    public async Task<ScoreRow?> FindScoreAsync(int board, int period, long playerId, CancellationToken ct)
    {
        await using var db = await OpenAsync(ct);
        var rows = await RowsAsync(db, "SELECT " + RowColumns + " FROM " + RowSource + " AND s.player_id = @player", ct,
            ("board", board), ("period", period), ("player", playerId));
        return rows.Count == 0 ? null : rows[0];
    }

    /// <summary>Scores deleted by one statement of a prune: a day of a large board goes in many short writes, not one long one.</summary>
    internal int pruneBatch = 10_000;

    /// <summary>
    /// Deletes daily scores of periods before `keepFrom`, which itself stays, and returns the
    /// number of scores deleted, without the count rows.
    /// </summary>
    public async Task<int> PruneDailyAsync(int keepFrom, CancellationToken ct)
    {
        int total = 0;
        // Period 0 is all time; days are 1 and up. Board by board, so that the order index finds the rows.
        foreach (int board in new[] { Board.Cash, Board.Floor })
        {
            int deleted;
            do
            {
                // Each batch is a write of its own, so other writers can get in between and
                // finished batches survive a later failure. With 25,000 rows the batches delete
                // 10,000, 10,000 and 5,000, and the short one ends the loop.
                deleted = await WriteAsync(async () =>
                {
                    await using var db = await OpenAsync(ct);
                    return await ExecAsync(db, null,
                        "DELETE FROM scores WHERE (board, period, player_id) IN (SELECT board, period, player_id FROM scores" +
                        " WHERE board = @board AND period > 0 AND period < @keep LIMIT @n)", ct,
                        ("board", board), ("keep", keepFrom), ("n", pruneBatch));
                }, ct);
                total += deleted;
            }
            while (deleted >= pruneBatch);
        }
        // The rank counts of those days are read by nothing once their scores are gone.
        await WriteAsync(async () =>
        {
            await using var db = await OpenAsync(ct);
            return await ExecAsync(db, null, "DELETE FROM score_counts WHERE period > 0 AND period < @keep", ct, ("keep", keepFrom));
        }, ct);
        return total;
    }

    /// <summary>
    /// Adds the counts of all higher buckets to the better scores inside this score's own bucket.
    /// For 4100 the bucket is 2080 with upper end 4223, so it sums buckets above 2080 and counts
    /// scores from 4101 to 4223. Below 2048 a bucket holds one score and the second part is zero.
    /// Ties are not counted, so equal scores get the same result.
    /// </summary>
    public async Task<long> CountHigherAsync(int board, int period, long score, CancellationToken ct)
    {
        await using var db = await OpenAsync(ct);
        int bucket = ScoreBucket.Of(score);
        return await ScalarAsync<long?>(db, null,
            "SELECT (SELECT COALESCE(SUM(n), 0) FROM score_counts WHERE board = @board AND period = @period AND bucket > @bucket)" +
            " + (SELECT COUNT(*) FROM scores WHERE board = @board AND period = @period AND score > @score AND score <= @upper)", ct,
            ("board", board), ("period", period), ("bucket", bucket), ("score", score), ("upper", ScoreBucket.Upper(bucket))) ?? 0;
    }

    static async Task<List<ScoreRow>> RowsAsync(DbConnection db, string sql, CancellationToken ct, params (string, object)[] args)
    {
        await using var cmd = Command(db, null, sql, args);
        await using var reader = await cmd.ExecuteReaderAsync(ct);
        var rows = new List<ScoreRow>();
        while (await reader.ReadAsync(ct))
            rows.Add(new ScoreRow(new SortKey(reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2)), reader.GetString(3),
                reader.GetInt32(4)));
        return rows;
    }

    /// <summary>
    /// Without a transaction the command commits by itself. The result is the number of rows
    /// affected, which SubmitOneAsync uses to detect a lost insert.
    /// </summary>
    protected static async Task<int> ExecAsync(DbConnection db, DbTransaction? tx, string sql, CancellationToken ct,
        params (string, object)[] args)
    {
        await using var cmd = Command(db, tx, sql, args);
        return await cmd.ExecuteNonQueryAsync(ct);
    }

    static async Task<T?> ScalarAsync<T>(DbConnection db, DbTransaction? tx, string sql, CancellationToken ct,
        params (string, object)[] args)
    {
        await using var cmd = Command(db, tx, sql, args);
        object? value = await cmd.ExecuteScalarAsync(ct);
        // No row and an SQL NULL look the same to the caller: both give null for the `long?` used
        // here.
        if (value == null || value is DBNull) return default;
        // Engines return different number types, such as a decimal for PostgreSQL's SUM over
        // BIGINT, hence the conversion. ChangeType cannot target a nullable type, so it gets the
        // underlying one.
        return (T)Convert.ChangeType(value, Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T));
    }

    static DbCommand Command(DbConnection db, DbTransaction? tx, string sql, (string, object)[] args)
    {
        var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        // SQLite's provider rejects a command that does not carry its connection's open
        // transaction.
        cmd.Transaction = tx;
        foreach (var (name, value) in args)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = name;
            p.Value = value;
            cmd.Parameters.Add(p);
        }
        return cmd;
    }
}
