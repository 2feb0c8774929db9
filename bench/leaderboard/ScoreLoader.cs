/*
 * Fills the leaderboard's tables directly with SQL, and supplies the score draws that LoadDriver
 * reuses. RunAsync draws all scores into two arrays, where index i is one player, and hands them
 * to the SQLite or the PostgreSQL loader. Both take a free block of ids from NextIdAsync, write
 * the players and two scores for each, then add the totals from Counts to score_counts. Those
 * totals must match the rows written, so a change to the score rows needs the same change in
 * Counts. The tables must exist before a load.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace ChartClimb.Leaderboard.Bench;

/// <summary>
/// Puts `count` players straight into a database the server has migrated, each with an all-time
/// floor score and a cash score for today, and the bucket counts that go with them. Going around
/// the API keeps the load to seconds; the API's own writes are what the driver measures.
/// </summary>
public static class ScoreLoader
{
    public static async Task<int> RunAsync(string engine, string target, int count)
    {
        // The fixed seed gives the same scores for the same `count`, so runs can be compared.
        var random = new Random(1);
        // Read once, so the cash rows all fall in one day even if the load runs past midnight.
        int today = Period.Today(DateTimeOffset.UtcNow);
        long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var floors = new long[count];
        var cash = new long[count];
        for (int i = 0; i < count; i++)
        {
            // A draw of 0.5 gives floor 27: -ln(0.5) × 40 is 27.7, rounded down. Floor and cash
            // share one random sequence, so swapping these two lines changes the data.
            floors[i] = DrawFloor(random);
            cash[i] = DrawCash(random);
        }
        var started = DateTime.UtcNow;
        if (engine == "sqlite") await LoadSqliteAsync(target, floors, cash, today, now);
        else await LoadPostgresAsync(target, floors, cash, today, now);
        Console.Error.WriteLine($"loaded {count} players in {(DateTime.UtcNow - started).TotalSeconds:F1} s");
        return 0;
    }

    // Most players stop low and a few climb far; cash spreads over many orders of magnitude.
    public static long DrawFloor(Random random) => (long)Math.Min(Board.MaxFloor, Math.Floor(-Math.Log(1 - random.NextDouble()) * 40));

    /// <summary>
    /// The exponent is spread evenly from 0 to 15, so each power of ten is equally likely: a draw
    /// of 0.5 gives 10^7.5, cut to 31,622,776.
    /// </summary>
    public static long DrawCash(Random random) => (long)Math.Pow(10, random.NextDouble() * 15);

    /// <summary>
    /// CASCADE drops the tables along with the schema and leaves it empty, so the server has to
    /// migrate again before the next load.
    /// </summary>
    public static async Task<int> ResetPostgresAsync(string connection)
    {
        await using var db = new NpgsqlConnection(connection);
        await db.OpenAsync();
        await using var cmd = new NpgsqlCommand("DROP SCHEMA IF EXISTS bench CASCADE; CREATE SCHEMA bench", db);
        await cmd.ExecuteNonQueryAsync();
        return 0;
    }

    static async Task LoadSqliteAsync(string path, long[] floors, long[] cash, int today, long now)
    {
        await using var db = new SqliteConnection($"Data Source={path}");
        await db.OpenAsync();
        // A single transaction spares a commit for each row, and a load that fails midway leaves
        // nothing behind.
        await using var tx = (SqliteTransaction)await db.BeginTransactionAsync();
        // The hash is random bytes made by SQLite, so no known token belongs to these players; the
        // driver registers its own.
        var player = Prepared(db, tx, "INSERT INTO players (id, token_hash, name, created_ms) VALUES (@id, randomblob(32), @name, @now)",
            "id", "name", "now");
        var score = Prepared(db, tx, "INSERT INTO scores (board, period, player_id, score, inv_t, flag) VALUES (@b, @p, @id, @s, @t, @f)",
            "b", "p", "id", "s", "t", "f");
        // Read inside the transaction that inserts the rows, so no other writer can take these ids
        // in between.
        long first = await NextIdAsync(db, tx);
        for (int i = 0; i < floors.Length; i++)
        {
            long id = first + i;
            Run(player, id, "bench " + id, now);
            // inv_t is a negated time in milliseconds, as Submit in the API sends it. Adding i
            // makes each player's score one millisecond older than the previous player's, so the
            // times differ. The remainder keeps the flag between 0 and FlagCount - 1.
            Run(score, Board.Floor, Period.AllTime, id, floors[i], -now + i, i % Board.FlagCount);
            Run(score, Board.Cash, today, id, cash[i], -now + i, i % Board.FlagCount);
        }
        // Buckets may already hold counts from earlier scores, so the new ones are added and do
        // not replace them.
        var counts = Prepared(db, tx, "INSERT INTO score_counts (board, period, bucket, n) VALUES (@b, @p, @k, @n) " +
                                      "ON CONFLICT (board, period, bucket) DO UPDATE SET n = n + excluded.n", "b", "p", "k", "n");
        foreach (var ((board, period, bucket), n) in Counts(floors, cash, today)) Run(counts, board, period, bucket, n);
        await tx.CommitAsync();
    }

    static async Task LoadPostgresAsync(string connection, long[] floors, long[] cash, int today, long now)
    {
        // Millions of rows and their index take minutes to copy: no statement time limit here.
        await using var db = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(connection) { CommandTimeout = 0 }.ToString());
        await db.OpenAsync();
        long first = await NextIdAsync(db, null);
        // The import occupies the connection until it is disposed, so this block must close before
        // the next COPY starts.
        await using (var players = await db.BeginBinaryImportAsync("COPY players (id, token_hash, name, created_ms) FROM STDIN (FORMAT BINARY)"))
        {
            var hash = new byte[32];
            for (int i = 0; i < floors.Length; i++)
            {
                Random.Shared.NextBytes(hash);
                await players.WriteRowAsync(default, first + i, hash, "bench " + (first + i), now);
            }
            // Disposing an import that was not completed cancels it, and its rows are lost.
            await players.CompleteAsync();
        }
        await using (var scores = await db.BeginBinaryImportAsync("COPY scores (board, period, player_id, score, inv_t, flag) FROM STDIN (FORMAT BINARY)"))
        {
            for (int i = 0; i < floors.Length; i++)
            {
                // Binary COPY converts nothing: the .NET type of each value must match its column,
                // int for integer and long for bigint.
                await scores.WriteRowAsync(default, Board.Floor, Period.AllTime, first + i, floors[i], -now + i, i % Board.FlagCount);
                await scores.WriteRowAsync(default, Board.Cash, today, first + i, cash[i], -now + i, i % Board.FlagCount);
            }
            await scores.CompleteAsync();
        }
        foreach (var ((board, period, bucket), n) in Counts(floors, cash, today))
        {
            // PostgreSQL needs the table name before n here, since a bare n could also mean the
            // excluded row's.
            await using var cmd = new NpgsqlCommand("INSERT INTO score_counts (board, period, bucket, n) VALUES (@b, @p, @k, @n) " +
                                                    "ON CONFLICT (board, period, bucket) DO UPDATE SET n = score_counts.n + excluded.n", db);
            cmd.Parameters.AddWithValue("b", board);
            cmd.Parameters.AddWithValue("p", period);
            cmd.Parameters.AddWithValue("k", bucket);
            cmd.Parameters.AddWithValue("n", n);
            await cmd.ExecuteNonQueryAsync();
        }
        // COPY wrote explicit ids without advancing the sequence, so a later registration would be
        // given an id already in use. For ids 1 to 1000 this sets 1001, and the next player gets
        // 1002. ANALYZE refreshes the planner's statistics after the bulk load.
        await using var restart = new NpgsqlCommand(
            $"SELECT setval(pg_get_serial_sequence('players', 'id'), {first + floors.Length}); ANALYZE", db);
        await restart.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// Adds one per score under its board, period and bucket: two floors in the same bucket give
    /// one entry of 2. The values add up to twice the number of players.
    /// </summary>
    static Dictionary<(int, int, int), long> Counts(long[] floors, long[] cash, int today)
    {
        var counts = new Dictionary<(int, int, int), long>();
        void Add((int, int, int) key) => counts[key] = counts.GetValueOrDefault(key) + 1;
        for (int i = 0; i < floors.Length; i++)
        {
            Add((Board.Floor, Period.AllTime, ScoreBucket.Of(floors[i])));
            Add((Board.Cash, today, ScoreBucket.Of(cash[i])));
        }
        return counts;
    }

    /// <summary>
    /// Gives 1 for an empty table and 42 when the highest id is 41. SQLite needs the command to
    /// carry the connection's open transaction; the PostgreSQL loader has none and passes null.
    /// </summary>
    static async Task<long> NextIdAsync(DbConnection db, DbTransaction? tx)
    {
        await using var cmd = db.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = "SELECT COALESCE(MAX(id), 0) + 1 FROM players";
        return Convert.ToInt64(await cmd.ExecuteScalarAsync());
    }

    /// <summary>
    /// The order of `names` fixes the parameter positions that Run fills. Preparing once saves
    /// parsing the SQL for each row.
    /// </summary>
    static SqliteCommand Prepared(SqliteConnection db, SqliteTransaction tx, string sql, params string[] names)
    {
        var cmd = db.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        foreach (string name in names) cmd.Parameters.Add(new SqliteParameter(name, null));
        cmd.Prepare();
        return cmd;
    }

    /// <summary>
    /// Values go in by position, so they must come in the order given to Prepared. A value left out
    /// would keep the one from the previous row.
    /// </summary>
    static void Run(SqliteCommand cmd, params object[] values)
    {
        for (int i = 0; i < values.Length; i++) cmd.Parameters[i].Value = values[i];
        cmd.ExecuteNonQuery();
    }
}
