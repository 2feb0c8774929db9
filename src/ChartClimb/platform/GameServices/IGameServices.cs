namespace ChartClimb.Platform.GameServices;

/// <summary>
/// The game-services client the game signs in to, reports scores to and reads boards from. Every
/// completion and event runs on the game's thread, inside a frame, like any other callback.
/// </summary>
public interface IGameServices
{
    /// <summary>Signed in: reports and loads may go out.</summary>
    bool isInitialized { get; }

    /// <summary>How the last exchange with the provider went; the screens turn it into a message.</summary>
    GameServiceStatus status { get; }

    event Action? OnSignInSucceeded;
    event Action<GameServiceStatus>? OnSignInFailed;

    /// <summary>Initialises and signs in; the outcome arrives as one of the two events.</summary>
    void Initialize();

    /// <summary>Reports `value` to board `boardId` with the metadata text; the completion says whether the board has it.</summary>
    void ReportScore(long value, string boardId, string metadata, Action<bool>? completion);

    void LoadScores(string boardId, LeaderboardStart start, int rowCount, LeaderboardCollection collection, LeaderboardTimeSpan timeSpan,
        Action<LeaderboardScoreData> completion);

    void LoadMoreScores(ScorePageToken token, int rowCount, Action<LeaderboardScoreData> completion);

    void LoadUsers(IReadOnlyList<string> userIds, Action<IReadOnlyList<UserProfile>> completion);

    /// <summary>The provider's own board screen; a desktop provider has none and says so in the log.</summary>
    void ShowLeaderboardUI();

    void ShowAchievementsUI();
}
