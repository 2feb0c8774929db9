namespace ChartClimb.Leaderboard;

/// <summary>A page of a board, on the first page the caller's own row when the caller is known and has a score, and the token of the next page when there may be one.</summary>
public sealed record BoardPage(List<ScoreEntry> Scores, ScoreEntry? Me, string? Next);
