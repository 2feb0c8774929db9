/*
 * Answers score reports and board loads from the history table of LocalScoreStore, without a
 * network. Store work runs in the background through Offload, and results come back as actions on
 * the MainThreadQueue, so completions run when that queue is drained. LoadScores and
 * LoadMoreScores both end in Load, which reads a token's position as a row offset and returns
 * tokens for the neighbouring pages. Reports and loads do not wait for Initialize.
 */
using System.Globalization;

namespace ChartClimb.Platform.GameServices;

/// <summary>
/// The provider that needs nothing set up: the boards list the player's own reports from the
/// local store, best first, so they work offline and show the player's history and best.
/// </summary>
public sealed class LocalGameServices(LocalScoreStore store, MainThreadQueue queue, string playerName) : IGameServices
{
    const string IdPrefix = "local/";

    public bool isInitialized { get; private set; }
    public GameServiceStatus status => GameServiceStatus.Ok;

    public event Action? OnSignInSucceeded;
    // Signing in to one's own file cannot fail.
    public event Action<GameServiceStatus>? OnSignInFailed { add { } remove { } }

    /// <summary>
    /// Posted, so a handler attached right after this call still hears the event; the flag is set
    /// first, so handlers see it true.
    /// </summary>
    public void Initialize() => queue.Post(() =>
    {
        isInitialized = true;
        OnSignInSucceeded?.Invoke();
    });

    /// <summary>
    /// Completes with true once the row is written, or false if the store threw. Nothing is put in
    /// the outbox here.
    /// </summary>
    public void ReportScore(long value, string boardId, string metadata, Action<bool>? completion) =>
        Offload.Run(queue, () =>
        {
            store.Record(boardId, value, metadata, DateTimeOffset.UtcNow);
            return Task.FromResult(true);
        }, ok => completion?.Invoke(ok), false);

    public void LoadScores(string boardId, LeaderboardStart start, int rowCount, LeaderboardCollection collection,
        LeaderboardTimeSpan timeSpan, Action<LeaderboardScoreData> completion) =>
        Load(new ScorePageToken(boardId, timeSpan, "0"), rowCount, completion);

    public void LoadMoreScores(ScorePageToken token, int rowCount, Action<LeaderboardScoreData> completion) =>
        Load(token, rowCount, completion);

    void Load(ScorePageToken token, int rowCount, Action<LeaderboardScoreData> completion)
    {
        // NumberStyles.None takes digits only, so an empty, signed or spaced position is refused.
        if (!int.TryParse(token.position, NumberStyles.None, CultureInfo.InvariantCulture, out int offset) || offset < 0 || rowCount <= 0)
        {
            queue.Post(() => completion(LeaderboardScoreData.Failed(GameServiceStatus.Refused)));
            return;
        }
        Offload.Run(queue, () =>
        {
            var since = Since(token.timeSpan, DateTimeOffset.UtcNow);
            var rows = store.Page(token.boardId, since, offset, rowCount);
            // Ranks follow row order: at offset 25 the first row is rank 26, and equal scores get
            // different ranks.
            var scores = new List<LeaderboardScore>(rows.Count);
            for (int i = 0; i < rows.Count; i++)
                scores.Add(new LeaderboardScore(IdPrefix + rows[i].id, offset + i + 1, rows[i].value, rows[i].metadata));
            // The first page already starts with the best row; later pages need a query for it.
            var best = offset == 0 ? scores.FirstOrDefault() : Best(token.boardId, since);
            // A full page is the only hint of more: 50 rows read by 25 still offer position 50,
            // which loads empty.
            var next = rows.Count == rowCount ? token with { position = (offset + rowCount).ToString(CultureInfo.InvariantCulture) } : null;
            // Clamped at the top: offset 10 with 25 rows goes back to 0.
            var prev = offset > 0 ? token with { position = Math.Max(0, offset - rowCount).ToString(CultureInfo.InvariantCulture) } : null;
            return Task.FromResult(new LeaderboardScoreData(GameServiceStatus.Ok, scores, best, next, prev));
        }, completion, LeaderboardScoreData.Failed(GameServiceStatus.BadAnswer));
    }

    LeaderboardScore? Best(string board, DateTimeOffset? since)
    {
        var top = store.Page(board, since, 0, 1);
        return top.Count == 0 ? null : new LeaderboardScore(IdPrefix + top[0].id, 1, top[0].value, top[0].metadata);
    }

    /// <summary>
    /// Daily starts at UTC midnight, weekly is a rolling seven days, and null sets no lower bound.
    /// </summary>
    static DateTimeOffset? Since(LeaderboardTimeSpan span, DateTimeOffset now) => span switch
    {
        LeaderboardTimeSpan.Daily => new DateTimeOffset(now.UtcDateTime.Date, TimeSpan.Zero),
        LeaderboardTimeSpan.Weekly => now.AddDays(-7),
        _ => null,
    };

    /// <summary>Every local entry is the player's own.</summary>
    public void LoadUsers(IReadOnlyList<string> userIds, Action<IReadOnlyList<UserProfile>> completion)
    {
        // Ids without the prefix are skipped, so the result can be shorter than the request.
        var profiles = new List<UserProfile>();
        foreach (string id in userIds)
            if (id.StartsWith(IdPrefix, StringComparison.Ordinal)) profiles.Add(new UserProfile(id, playerName));
        queue.Post(() => completion(profiles));
    }

    public void ShowLeaderboardUI() => Log.Info("game services: the local boards have no screen of their own");

    public void ShowAchievementsUI() => Log.Info("game services: the local boards have no achievements");
}
