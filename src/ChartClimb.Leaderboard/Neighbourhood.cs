namespace ChartClimb.Leaderboard;

/// <summary>The caller's row with the rows just ahead of and behind it.</summary>
public sealed record Neighbourhood(ScoreEntry Me, List<ScoreEntry> Ahead, List<ScoreEntry> Behind);
