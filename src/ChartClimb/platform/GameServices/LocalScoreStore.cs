using Microsoft.Data.Sqlite;

namespace ChartClimb.Platform.GameServices;

/// <summary>
/// The player's own scores in an SQLite file in the data directory: every report (the offline
/// boards list them), the best score of each board still owed to the server, and the account the
/// server handed this install. Each call opens its own connection, so background requests and the
/// game's thread never share one.
/// </summary>
public sealed class LocalScoreStore
{
    public const string FileName = "services.db";

    readonly string connectionString;

    public LocalScoreStore(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        OwnerOnly(path);
        connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = true, DefaultTimeout = 5 }.ToString();
        using var db = Open();
        Exec(db, """
            PRAGMA journal_mode = WAL;
            CREATE TABLE IF NOT EXISTS history (
                id INTEGER PRIMARY KEY AUTOINCREMENT, board TEXT NOT NULL, value INTEGER NOT NULL,
                metadata TEXT NOT NULL, at_ms INTEGER NOT NULL);
            CREATE INDEX IF NOT EXISTS history_order ON history (board, value DESC, at_ms);
            CREATE TABLE IF NOT EXISTS outbox (
                board TEXT PRIMARY KEY, value INTEGER NOT NULL, metadata TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS account (
                server TEXT PRIMARY KEY, player_id TEXT NOT NULL, token TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS setting (
                key TEXT PRIMARY KEY, value TEXT NOT NULL);
            """);
    }

    /// <summary>
    /// The account token is a password for this install's scores: only the owner may read the file.
    /// SQLite gives its journal files the mode of the database, so the database is made first.
    /// </summary>
    static void OwnerOnly(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        const UnixFileMode mode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        if (!File.Exists(path))
            using (new FileStream(path, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = mode })) { }
        foreach (string file in new[] { path, path + "-wal", path + "-shm" })
            if (File.Exists(file)) File.SetUnixFileMode(file, mode);
    }

    SqliteConnection Open()
    {
        var db = new SqliteConnection(connectionString);
        db.Open();
        return db;
    }

    public void Record(string board, long value, string metadata, DateTimeOffset at)
    {
        using var db = Open();
        Exec(db, "INSERT INTO history (board, value, metadata, at_ms) VALUES (@b, @v, @m, @t)",
            ("b", board), ("v", value), ("m", metadata), ("t", at.ToUnixTimeMilliseconds()));
    }

    /// <summary>Owes the server this score unless a higher one of the board is owed already: the server keeps only the best.</summary>
    public void Owe(string board, long value, string metadata)
    {
        using var db = Open();
        Exec(db, "INSERT INTO outbox (board, value, metadata) VALUES (@b, @v, @m) " +
                 "ON CONFLICT (board) DO UPDATE SET value = excluded.value, metadata = excluded.metadata WHERE excluded.value > outbox.value",
            ("b", board), ("v", value), ("m", metadata));
    }

    public List<(string board, long value, string metadata)> Owed()
    {
        using var db = Open();
        using var cmd = Command(db, "SELECT board, value, metadata FROM outbox ORDER BY board");
        using var r = cmd.ExecuteReader();
        var owed = new List<(string, long, string)>();
        while (r.Read()) owed.Add((r.GetString(0), r.GetInt64(1), r.GetString(2)));
        return owed;
    }

    /// <summary>The score reached the server (or never will): forgotten, unless a higher one was owed meanwhile.</summary>
    public void Settled(string board, long value)
    {
        using var db = Open();
        Exec(db, "DELETE FROM outbox WHERE board = @b AND value = @v", ("b", board), ("v", value));
    }

    /// <summary>The board's reports, best first (of equal ones the earlier), from UTC midnight when `since` is given.</summary>
    public List<(long id, long value, string metadata)> Page(string board, DateTimeOffset? since, int offset, int limit)
    {
        using var db = Open();
        using var cmd = Command(db,
            "SELECT id, value, metadata FROM history WHERE board = @b AND at_ms >= @since ORDER BY value DESC, at_ms, id LIMIT @n OFFSET @o",
            ("b", board), ("since", since?.ToUnixTimeMilliseconds() ?? long.MinValue), ("n", limit), ("o", offset));
        using var r = cmd.ExecuteReader();
        var rows = new List<(long, long, string)>();
        while (r.Read()) rows.Add((r.GetInt64(0), r.GetInt64(1), r.GetString(2)));
        return rows;
    }

    public (string playerId, string token)? Account(string server)
    {
        using var db = Open();
        using var cmd = Command(db, "SELECT player_id, token FROM account WHERE server = @s", ("s", server));
        using var r = cmd.ExecuteReader();
        return r.Read() ? (r.GetString(0), r.GetString(1)) : null;
    }

    public void SetAccount(string server, string playerId, string token)
    {
        using var db = Open();
        Exec(db, "INSERT INTO account (server, player_id, token) VALUES (@s, @p, @t) " +
                 "ON CONFLICT (server) DO UPDATE SET player_id = excluded.player_id, token = excluded.token",
            ("s", server), ("p", playerId), ("t", token));
    }

    /// <summary>A stored setting of the services (the player's name, the name a server knows), or none.</summary>
    public string? Setting(string key)
    {
        using var db = Open();
        using var cmd = Command(db, "SELECT value FROM setting WHERE key = @k", ("k", key));
        return cmd.ExecuteScalar() as string;
    }

    public void SetSetting(string key, string value)
    {
        using var db = Open();
        Exec(db, "INSERT INTO setting (key, value) VALUES (@k, @v) ON CONFLICT (key) DO UPDATE SET value = excluded.value",
            ("k", key), ("v", value));
    }

    public void ForgetAccount(string server)
    {
        using var db = Open();
        Exec(db, "DELETE FROM account WHERE server = @s", ("s", server));
    }

    static void Exec(SqliteConnection db, string sql, params (string, object)[] args)
    {
        using var cmd = Command(db, sql, args);
        cmd.ExecuteNonQuery();
    }

    static SqliteCommand Command(SqliteConnection db, string sql, params (string, object)[] args)
    {
        var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value);
        return cmd;
    }
}
