namespace ChartClimb.Leaderboard;

/// <summary>`Kept` is false when the stored best was as high; `Best` is the all-time best after the call.</summary>
public sealed record SubmitResult(bool Kept, long Best);
