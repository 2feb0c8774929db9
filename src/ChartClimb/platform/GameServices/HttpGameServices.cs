using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace ChartClimb.Platform.GameServices;

/// <summary>
/// The client of our own leaderboard server. Every report is first kept in the local store (the
/// boards' history, and the best score of each board still owed to the server), then sent; what
/// the server did not take waits there and goes out, once, when the server answers again. A
/// server that is down, slow or talks nonsense only sets `status` and fails the call: the game
/// goes on.
/// </summary>
public sealed class HttpGameServices : IGameServices, IDisposable
{
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(5);
    public static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(30);
    const int MaxAnswerBytes = 256 * 1024;

    readonly HttpClient http;
    readonly string server;
    /// <summary>The server's address as the player named it (scheme, host and port).</summary>
    public string serverAddress => server;
    readonly LocalScoreStore store;
    readonly MainThreadQueue queue;
    readonly string playerName;
    readonly SemaphoreSlim sending = new(1, 1);
    readonly Dictionary<string, string> names = new();
    readonly TimeSpan retryAfter;
    string? token;
    bool retryScheduled, disposed;

    public bool isInitialized { get; private set; }
    public GameServiceStatus status { get; private set; } = GameServiceStatus.Ok;

    public event Action? OnSignInSucceeded;
    public event Action<GameServiceStatus>? OnSignInFailed;

    /// <summary>`serverUrl` must be http or https; `handler`, `timeout` and `retry` let tests stand in for the network and the clock.</summary>
    public HttpGameServices(Uri serverUrl, LocalScoreStore store, MainThreadQueue queue, string playerName,
        HttpMessageHandler? handler = null, TimeSpan? timeout = null, TimeSpan? retry = null)
    {
        retryAfter = retry ?? RetryAfter;
        if (serverUrl.Scheme != Uri.UriSchemeHttp && serverUrl.Scheme != Uri.UriSchemeHttps)
            throw new ArgumentException("the leaderboard server must be an http or https address", nameof(serverUrl));
        server = serverUrl.GetLeftPart(UriPartial.Authority);
        http = new HttpClient(handler ?? new SocketsHttpHandler())
        {
            BaseAddress = new Uri(server), Timeout = timeout ?? RequestTimeout, MaxResponseContentBufferSize = MaxAnswerBytes,
        };
        this.store = store;
        this.queue = queue;
        this.playerName = playerName;
    }

    /// <summary>Signs in; after a failure it tries again every `retryAfter` until the server answers.</summary>
    public void Initialize() => Offload.Run(queue, SignInAsync, outcome =>
    {
        status = outcome;
        isInitialized = outcome == GameServiceStatus.Ok;
        if (isInitialized)
        {
            OnSignInSucceeded?.Invoke();
            SendOwed(null);
        }
        else
        {
            OnSignInFailed?.Invoke(outcome);
            RetryLater();
        }
    }, GameServiceStatus.BadAnswer);

    async Task<GameServiceStatus> SignInAsync()
    {
        if (store.Account(server) is { } known)
        {
            // The token is checked before it is trusted: a server whose database was replaced no longer knows it.
            var (check, _) = await SendAsync(HttpMethod.Get, "/v1/boards/floor/me", null, known.token);
            if (check is HttpStatusCode.OK or HttpStatusCode.NotFound)
            {
                token = known.token;
                await RenameIfChangedAsync(known.token);
                return GameServiceStatus.Ok;
            }
            if (check != HttpStatusCode.Unauthorized) return Outcome(check);
            store.ForgetAccount(server);
        }
        string name = playerName;
        var (code, body) = await SendAsync(HttpMethod.Post, "/v1/players", JsonSerializer.Serialize(new { name }), null);
        if (code == HttpStatusCode.BadRequest && name != GameServicesHost.defaultPlayerName)
        {
            // A name the server will not list must not keep the player off the board for good.
            Log.Warn($"game services: the server refused the name '{name}'; the board lists '{GameServicesHost.defaultPlayerName}'");
            name = GameServicesHost.defaultPlayerName;
            (code, body) = await SendAsync(HttpMethod.Post, "/v1/players", JsonSerializer.Serialize(new { name }), null);
        }
        if (code != HttpStatusCode.OK) return Outcome(code);
        if (!TryRead(body, out var answer) || !TryText(answer, "id", out string id) || !TryText(answer, "token", out string secret))
            return GameServiceStatus.BadAnswer;
        store.SetAccount(server, id, secret);
        store.SetSetting(KnownNameKey, name);
        token = secret;
        return GameServiceStatus.Ok;
    }

    /// <summary>The name this server lists for the install, kept per server.</summary>
    string KnownNameKey => "server_name " + server;

    /// <summary>The player chose another name since the server last heard one: it is told; a refusal keeps the old name.</summary>
    async Task RenameIfChangedAsync(string bearer)
    {
        string? known = store.Setting(KnownNameKey);
        if (known == playerName) return;
        var (code, _) = await SendAsync(HttpMethod.Put, "/v1/players/me", JsonSerializer.Serialize(new { name = playerName }), bearer);
        if (code is HttpStatusCode.NoContent or HttpStatusCode.OK) store.SetSetting(KnownNameKey, playerName);
        else if (code == HttpStatusCode.BadRequest)
        {
            Log.Warn($"game services: the server refused the name '{playerName}'; the board keeps the old one");
            // Asked once: the same refused name is not sent at every start.
            store.SetSetting(KnownNameKey, playerName);
        }
    }

    public void ReportScore(long value, string boardId, string metadata, Action<bool>? completion)
    {
        Offload.Run(queue, () =>
        {
            store.Record(boardId, value, metadata, DateTimeOffset.UtcNow);
            store.Owe(boardId, value, metadata);
            return Task.FromResult(true);
        }, recorded =>
        {
            if (!recorded) completion?.Invoke(false);
            else if (!isInitialized) completion?.Invoke(false);
            else SendOwed(completion);
        }, false);
    }

    /// <summary>Sends every owed score, one sender at a time so that none goes out twice; a failure tries again later.</summary>
    void SendOwed(Action<bool>? completion)
    {
        string? bearer = token;
        if (bearer == null)
        {
            completion?.Invoke(false);
            return;
        }
        Offload.Run(queue, async () =>
        {
            await sending.WaitAsync();
            try
            {
                var worst = GameServiceStatus.Ok;
                foreach (var (board, value, metadata) in store.Owed())
                {
                    int flag = int.TryParse(metadata, NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) ? f : 0;
                    var (code, _) = await SendAsync(HttpMethod.Post, $"/v1/boards/{Uri.EscapeDataString(board)}/scores",
                        $"{{\"score\":{value.ToString(CultureInfo.InvariantCulture)},\"flag\":{flag.ToString(CultureInfo.InvariantCulture)}}}",
                        bearer);
                    if (code == HttpStatusCode.OK) store.Settled(board, value);
                    else if (code is HttpStatusCode.BadRequest or HttpStatusCode.NotFound)
                    {
                        // The server will never take it; keeping it would block the queue for good.
                        Log.Warn($"game services: the server refused a {board} score of {value}");
                        store.Settled(board, value);
                    }
                    else worst = Outcome(code);
                }
                return worst;
            }
            finally { sending.Release(); }
        }, outcome =>
        {
            status = outcome;
            if (outcome == GameServiceStatus.Refused) isInitialized = false;
            completion?.Invoke(outcome == GameServiceStatus.Ok);
            if (outcome != GameServiceStatus.Ok) RetryLater();
        }, GameServiceStatus.BadAnswer);
    }

    /// <summary>One retry at a time: signed in, the owed scores go again; signed out (the server forgot the token, or never answered), the sign-in does.</summary>
    void RetryLater()
    {
        if (retryScheduled || disposed) return;
        retryScheduled = true;
        Task.Delay(retryAfter).ContinueWith(_ => queue.Post(() =>
        {
            retryScheduled = false;
            if (disposed) return;
            if (isInitialized) SendOwed(null);
            else Initialize();
        }));
    }

    public void LoadScores(string boardId, LeaderboardStart start, int rowCount, LeaderboardCollection collection,
        LeaderboardTimeSpan timeSpan, Action<LeaderboardScoreData> completion) =>
        Load(new ScorePageToken(boardId, timeSpan, ""), completion);

    public void LoadMoreScores(ScorePageToken token, int rowCount, Action<LeaderboardScoreData> completion) =>
        Load(token, completion);

    /// <summary>The server's pages are always 25 long; the row count of the call is not sent.</summary>
    void Load(ScorePageToken page, Action<LeaderboardScoreData> completion)
    {
        // The server keeps daily and all-time boards; a week is shown as all time.
        string span = page.timeSpan == LeaderboardTimeSpan.Daily ? "daily" : "all";
        string path = $"/v1/boards/{Uri.EscapeDataString(page.boardId)}?span={span}" +
                      (page.position.Length > 0 ? "&page=" + Uri.EscapeDataString(page.position) : "");
        string? bearer = token;
        Offload.Run(queue, async () =>
        {
            var (code, body) = await SendAsync(HttpMethod.Get, path, null, bearer);
            if (code != HttpStatusCode.OK) return (LeaderboardScoreData.Failed(Outcome(code)), (List<UserProfile>?)null);
            return ReadPage(body, page, out var profiles) is { } data
                ? (data, profiles)
                : (LeaderboardScoreData.Failed(GameServiceStatus.BadAnswer), null);
        }, result =>
        {
            status = result.Item1.status;
            if (result.Item2 != null)
                foreach (var profile in result.Item2) names[profile.id] = profile.userName;
            completion(result.Item1);
        }, (LeaderboardScoreData.Failed(GameServiceStatus.BadAnswer), null));
    }

    static LeaderboardScoreData? ReadPage(string body, ScorePageToken page, out List<UserProfile> profiles)
    {
        profiles = new List<UserProfile>();
        if (!TryRead(body, out var root) || !root.TryGetProperty("scores", out var list) || list.ValueKind != JsonValueKind.Array)
            return null;
        var scores = new List<LeaderboardScore>();
        foreach (var item in list.EnumerateArray())
        {
            if (!TryEntry(item, out var score, out string name)) return null;
            scores.Add(score);
            profiles.Add(new UserProfile(score.userId, name));
        }
        LeaderboardScore? mine = null;
        if (root.TryGetProperty("me", out var me) && me.ValueKind != JsonValueKind.Null && !TryEntry(me, out mine, out _)) return null;
        ScorePageToken? next = null;
        if (root.TryGetProperty("next", out var n) && n.ValueKind == JsonValueKind.String) next = page with { position = n.GetString()! };
        return new LeaderboardScoreData(GameServiceStatus.Ok, scores, mine, next, null);
    }

    static bool TryEntry(JsonElement item, out LeaderboardScore score, out string name)
    {
        score = null!;
        name = "";
        if (item.ValueKind != JsonValueKind.Object || !TryText(item, "id", out string id) || !TryText(item, "name", out name) ||
            !TryLong(item, "rank", out long rank) || !TryLong(item, "score", out long value) || !TryLong(item, "flag", out long flag))
            return false;
        score = new LeaderboardScore(id, rank, value, flag.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>Names arrive with the pages; a player not seen on a loaded page has none yet.</summary>
    public void LoadUsers(IReadOnlyList<string> userIds, Action<IReadOnlyList<UserProfile>> completion)
    {
        var profiles = new List<UserProfile>();
        foreach (string id in userIds)
            if (names.TryGetValue(id, out string? name)) profiles.Add(new UserProfile(id, name));
        queue.Post(() => completion(profiles));
    }

    public void ShowLeaderboardUI() => Log.Info("game services: the leaderboard server has no screen of its own");

    public void ShowAchievementsUI() => Log.Info("game services: the leaderboard server keeps no achievements");

    /// <summary>One request; a network fault comes back as a status code of 0 (down) or 408 (too slow).</summary>
    async Task<(HttpStatusCode code, string body)> SendAsync(HttpMethod method, string path, string? json, string? bearer)
    {
        using var request = new HttpRequestMessage(method, path);
        if (bearer != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);
        if (json != null) request.Content = new StringContent(json, Encoding.UTF8, "application/json");
        try
        {
            using var response = await http.SendAsync(request);
            return (response.StatusCode, await response.Content.ReadAsStringAsync());
        }
        catch (TaskCanceledException) { return (HttpStatusCode.RequestTimeout, ""); }
        catch (HttpRequestException) { return (0, ""); }
    }

    static GameServiceStatus Outcome(HttpStatusCode code) => code switch
    {
        HttpStatusCode.OK => GameServiceStatus.Ok,
        0 => GameServiceStatus.Unreachable,
        HttpStatusCode.RequestTimeout or HttpStatusCode.GatewayTimeout or HttpStatusCode.TooManyRequests => GameServiceStatus.TimedOut,
        HttpStatusCode.Unauthorized or HttpStatusCode.Forbidden => GameServiceStatus.Refused,
        HttpStatusCode.BadGateway or HttpStatusCode.ServiceUnavailable => GameServiceStatus.Unreachable,
        _ => GameServiceStatus.BadAnswer,
    };

    static bool TryRead(string body, out JsonElement root)
    {
        root = default;
        try
        {
            using var doc = JsonDocument.Parse(body);
            root = doc.RootElement.Clone();
            return root.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException) { return false; }
    }

    static bool TryText(JsonElement obj, string name, out string text)
    {
        text = "";
        if (!obj.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.String) return false;
        text = v.GetString()!;
        return true;
    }

    static bool TryLong(JsonElement obj, string name, out long value)
    {
        value = 0;
        return obj.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out value);
    }

    public void Dispose()
    {
        disposed = true;
        http.Dispose();
        sending.Dispose();
    }
}
