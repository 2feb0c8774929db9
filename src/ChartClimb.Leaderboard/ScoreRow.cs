namespace ChartClimb.Leaderboard;

/// <summary>One stored score with its player's name.</summary>
public sealed record ScoreRow(SortKey Key, string Name, int Flag);
