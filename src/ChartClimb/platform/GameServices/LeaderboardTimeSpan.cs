namespace ChartClimb.Platform.GameServices;

/// <summary>The board's time span, numbered as the leaderboard screen stores it.</summary>
public enum LeaderboardTimeSpan { Daily = 1, Weekly = 2, AllTime = 3 }
