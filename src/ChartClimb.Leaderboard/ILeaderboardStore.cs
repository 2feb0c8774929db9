namespace ChartClimb.Leaderboard;

/// <summary>Where players and scores live. Every method is one short transaction; nothing is cached between calls, so many server processes may share one database.</summary>
public interface ILeaderboardStore
{
    /// <summary>Brings the schema up to date; safe to run from several processes at once.</summary>
    Task MigrateAsync(CancellationToken ct);

    Task<long> AddPlayerAsync(byte[] tokenHash, string name, CancellationToken ct);

    Task<long?> FindPlayerAsync(byte[] tokenHash, CancellationToken ct);

    Task RenameAsync(long playerId, string name, CancellationToken ct);

    /// <summary>Stores the score in each period unless the player already has one as high there; returns the best kept for the first period.</summary>
    Task<long> SubmitAsync(long playerId, int board, IReadOnlyList<int> periods, long score, int flag, long invTime, CancellationToken ct);

    /// <summary>Up to `limit` rows in board order, starting after `after` (from the top when null).</summary>
    Task<List<ScoreRow>> PageAsync(int board, int period, SortKey? after, int limit, CancellationToken ct);

    /// <summary>Up to `limit` rows just ahead of `key`, nearest last.</summary>
    Task<List<ScoreRow>> AheadAsync(int board, int period, SortKey key, int limit, CancellationToken ct);

    Task<ScoreRow?> FindScoreAsync(int board, int period, long playerId, CancellationToken ct);

    /// <summary>Deletes the daily scores (and their rank counts) of the days before period `keepFrom`; returns the scores deleted.</summary>
    Task<int> PruneDailyAsync(int keepFrom, CancellationToken ct);

    /// <summary>How many scores in the period are strictly higher than `score`.</summary>
    Task<long> CountHigherAsync(int board, int period, long score, CancellationToken ct);
}
