namespace ChartClimb.Leaderboard;

/// <summary>One row of a board as clients see it; `Id` is the player's public number.</summary>
public sealed record ScoreEntry(string Id, long Rank, string Name, long Score, int Flag);
