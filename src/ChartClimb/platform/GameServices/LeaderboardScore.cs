namespace ChartClimb.Platform.GameServices;

/// <summary>One loaded score: whose, its rank, its value and the metadata text it was reported with.</summary>
public sealed record LeaderboardScore(string userId, long rank, long value, string metadata);
