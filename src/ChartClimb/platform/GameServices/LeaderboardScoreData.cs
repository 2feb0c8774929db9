namespace ChartClimb.Platform.GameServices;

/// <summary>A loaded page: its scores, the player's own (null when the player has none), and the tokens of the pages around it.</summary>
public sealed record LeaderboardScoreData(
    GameServiceStatus status,
    IReadOnlyList<LeaderboardScore> scores,
    LeaderboardScore? playerScore,
    ScorePageToken? nextPage,
    ScorePageToken? prevPage)
{
    public bool valid => status == GameServiceStatus.Ok;

    public static LeaderboardScoreData Failed(GameServiceStatus status) => new(status, [], null, null, null);
}
