namespace ChartClimb.Leaderboard;

/// <summary>A submission names no player: the token says whose score it is.</summary>
public sealed record ScoreRequest
{
    public required long Score { get; init; }
    public required int Flag { get; init; }
}
