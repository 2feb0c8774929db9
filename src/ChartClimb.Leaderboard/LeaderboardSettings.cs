namespace ChartClimb.Leaderboard;

/// <summary>The server's settings, from the command line (--Storage postgres) or the environment (Storage=postgres).</summary>
public sealed class LeaderboardSettings
{
    /// <summary>"sqlite" (one file, one process) or "postgres" (one database, any number of processes).</summary>
    public string Storage { get; set; } = "sqlite";

    public string SqlitePath { get; set; } = "leaderboard.db";

    /// <summary>An Npgsql connection string; its password belongs in the environment, not on the command line.</summary>
    public string Postgres { get; set; } = "";

    /// <summary>Each token (or, without one, each address) may make this many requests a second, after a burst of `Burst`.</summary>
    public int RequestsPerSecond { get; set; } = 5;

    public int Burst { get; set; } = 30;

    public long MaxBodyBytes { get; set; } = 4096;

    public int PageSize { get; set; } = 25;

    public int Neighbours { get; set; } = 5;

    /// <summary>Daily scores are kept for today and this many days before it (no board shows an older day); 0 keeps them all.</summary>
    public int DaysKeptBeforeToday { get; set; } = 1;

    public int PruneEveryMinutes { get; set; } = 60;
}
