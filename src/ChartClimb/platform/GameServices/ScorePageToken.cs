namespace ChartClimb.Platform.GameServices;

/// <summary>Where a board's next page starts; only the provider that made it reads it.</summary>
public sealed record ScorePageToken(string boardId, LeaderboardTimeSpan timeSpan, string position);
