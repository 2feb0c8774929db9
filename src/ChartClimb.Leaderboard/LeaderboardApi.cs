/*
 * Answers the leaderboard's HTTP requests. Map ties the routes to the handlers, and CallerAsync
 * turns the bearer token into a player id: Rename, Submit and Around refuse a request without one,
 * while Page uses it only to add the caller's own row. Handlers check their input, call the store
 * and build the answer. Ranks come from two sources that must agree: Page counts along the rows
 * and carries its place in the page token, while Around and the caller's own row ask the store how
 * many scores are higher. Requests running at once share one instance, whose only changing state
 * is knownCallers.
 */
using System.Collections.Concurrent;
using System.Globalization;

namespace ChartClimb.Leaderboard;

/// <summary>The HTTP endpoints. Each checks every value it reads before the store sees it; the player a request acts for comes only from its token.</summary>
public sealed class LeaderboardApi(ILeaderboardStore store, LeaderboardSettings settings)
{
    public void Map(WebApplication app)
    {
        app.MapGet("/v1/health", () => Results.Text("ok"));
        app.MapPost("/v1/players", Register);
        app.MapPut("/v1/players/me", Rename);
        app.MapPost("/v1/boards/{board}/scores", Submit);
        app.MapGet("/v1/boards/{board}", Page);
        app.MapGet("/v1/boards/{board}/me", Around);
    }

    /// <summary>
    /// The answer names just the field that was refused.
    /// </summary>
    static IResult Bad(string why) => Results.BadRequest(new { error = why });

    // A token never changes owner, so a known one is answered from memory; only hashes are kept.
    const int KnownCallersKept = 100_000;
    /// <summary>
    /// Keyed by the hash as Base64 text, because byte arrays would compare by reference. Only the
    /// id is stored, so a rename leaves the entries valid.
    /// </summary>
    readonly ConcurrentDictionary<string, long> knownCallers = new();

    /// <summary>
    /// Returns null alike for a missing header, a malformed token and an unknown one. Unknown
    /// tokens are not remembered, so each of them costs a store lookup.
    /// </summary>
    async Task<long?> CallerAsync(HttpContext http)
    {
        if (AccessToken.FromHeader(http.Request.Headers.Authorization) is not { } token) return null;
        byte[] hash = AccessToken.Hash(token);
        string key = Convert.ToBase64String(hash);
        if (knownCallers.TryGetValue(key, out long known)) return known;
        long? player = await store.FindPlayerAsync(hash, http.RequestAborted);
        if (player is { } found)
        {
            // Emptying the whole map is enough to bound it: a dropped caller is looked up in the
            // store again on the next request. Requests adding at the same moment can pass the
            // limit by a few.
            if (knownCallers.Count >= KnownCallersKept) knownCallers.Clear();
            knownCallers[key] = found;
        }
        return player;
    }

    /// <summary>
    /// An install registers once and keeps its token. Registering again with a valid token changes
    /// nothing and answers 409 with the same player id; an install that lost its token cannot be
    /// told from a new one, so it becomes a new player.
    /// </summary>
    async Task<IResult> Register(RegisterRequest request, HttpContext http)
    {
        // Checked before the name, so an install that is already registered gets its 409 even when
        // the name is bad.
        if (await CallerAsync(http) is { } known) return Results.Conflict(new { id = Id(known) });
        if (!PlayerName.TryNormalize(request.Name, out string name)) return Bad("name");
        string token = AccessToken.Create();
        // The store gets only the hash. The token itself leaves in this answer and cannot be
        // recovered later.
        long id = await store.AddPlayerAsync(AccessToken.Hash(token), name, http.RequestAborted);
        return Results.Ok(new Registration(Id(id), token));
    }

    async Task<IResult> Rename(RegisterRequest request, HttpContext http)
    {
        if (await CallerAsync(http) is not { } player) return Results.Unauthorized();
        if (!PlayerName.TryNormalize(request.Name, out string name)) return Bad("name");
        await store.RenameAsync(player, name, http.RequestAborted);
        return Results.NoContent();
    }

    async Task<IResult> Submit(string board, ScoreRequest request, HttpContext http)
    {
        if (await CallerAsync(http) is not { } player) return Results.Unauthorized();
        if (!Board.TryParse(board, out int code)) return Results.NotFound();
        // The limit depends on the board, so the board name has to be parsed first.
        if (request.Score < 0 || request.Score > Board.MaxScore(code)) return Bad("score");
        if (request.Flag < 0 || request.Flag >= Board.FlagCount) return Bad("flag");
        var now = DateTimeOffset.UtcNow;
        // The store returns the best of the first period listed, so AllTime must stay first. With
        // an all-time best of 500, a submitted 300 answers false and 500, though it may still be
        // stored for today; another 500 answers true. A single `now` keeps the day and the time
        // stamp in step around midnight.
        long best = await store.SubmitAsync(player, code, [Period.AllTime, Period.Today(now)], request.Score, request.Flag,
            -now.ToUnixTimeMilliseconds(), http.RequestAborted);
        return Results.Ok(new SubmitResult(best == request.Score, best));
    }

    async Task<IResult> Page(string board, string? span, string? page, HttpContext http)
    {
        if (!Board.TryParse(board, out int code)) return Results.NotFound();
        if (!Period.TryParseSpan(span, code, out Span chosen)) return Bad("span");
        int period = Period.Of(chosen, DateTimeOffset.UtcNow);
        PageToken? from = null;
        if (page != null)
        {
            // A token is good only for the board and period it was made for, so one for a daily
            // board is refused once the day has changed.
            if (!PageToken.TryDecode(page, out var token) || token.Board != code || token.Period != period) return Bad("page");
            from = token;
        }
        var ct = http.RequestAborted;
        var rows = await store.PageAsync(code, period, from?.Last, settings.PageSize, ct);
        var entries = new List<ScoreEntry>(rows.Count);
        // Continues from the previous page, or starts with -1, which no accepted score equals, so
        // the first row gets rank 1. Scores 900, 700, 700, 500 rank 1, 2, 2, 4. If a page ends
        // between the two 700s, the token carries position 2 and rank 2, and the second 700 still
        // ranks 2.
        long position = from?.Position ?? 0, rank = from?.Rank ?? 0, prevScore = from?.Last.Score ?? -1;
        foreach (var row in rows)
        {
            position++;
            // Equal scores share a rank; the next different score takes its position.
            if (row.Key.Score != prevScore) rank = position;
            prevScore = row.Key.Score;
            entries.Add(Entry(row, rank));
        }
        // A full page gets a token even when nothing follows it; the next page is then empty and
        // carries none.
        string? next = rows.Count == settings.PageSize
            ? new PageToken(code, period, rows[^1].Key, position, rank).Encode()
            : null;
        // The caller's own row comes with the first page only: a screen shows it once, above the list.
        ScoreEntry? me = null;
        // An unknown caller or one without a score here just gets no own row, not an error.
        if (from == null && await CallerAsync(http) is { } player && await store.FindScoreAsync(code, period, player, ct) is { } mine)
            me = Entry(mine, 1 + await store.CountHigherAsync(code, period, mine.Key.Score, ct));
        return Results.Ok(new BoardPage(entries, me, next));
    }

    async Task<IResult> Around(string board, string? span, HttpContext http)
    {
        if (await CallerAsync(http) is not { } player) return Results.Unauthorized();
        if (!Board.TryParse(board, out int code)) return Results.NotFound();
        if (!Period.TryParseSpan(span, code, out Span chosen)) return Bad("span");
        int period = Period.Of(chosen, DateTimeOffset.UtcNow);
        var ct = http.RequestAborted;
        // A 404 here can also mean that the player has no score in this period.
        if (await store.FindScoreAsync(code, period, player, ct) is not { } mine) return Results.NotFound();
        // Equal scores share a rank, so each different score is counted in the store once per
        // request. The calls are awaited one after another, so a plain dictionary will do.
        var ranks = new Dictionary<long, long>();
        async Task<ScoreEntry> Ranked(ScoreRow row)
        {
            if (!ranks.TryGetValue(row.Key.Score, out long rank))
                ranks[row.Key.Score] = rank = 1 + await store.CountHigherAsync(code, period, row.Key.Score, ct);
            return Entry(row, rank);
        }
        var ahead = new List<ScoreEntry>();
        // AheadAsync puts the nearest row last and PageAsync starts just after the caller's key,
        // so ahead, own row and behind read in board order.
        foreach (var row in await store.AheadAsync(code, period, mine.Key, settings.Neighbours, ct)) ahead.Add(await Ranked(row));
        var behind = new List<ScoreEntry>();
        foreach (var row in await store.PageAsync(code, period, mine.Key, settings.Neighbours, ct)) behind.Add(await Ranked(row));
        return Results.Ok(new Neighbourhood(await Ranked(mine), ahead, behind));
    }

    static ScoreEntry Entry(ScoreRow row, long rank) => new(Id(row.Key.PlayerId), rank, row.Name, row.Key.Score, row.Flag);

    /// <summary>
    /// Ids travel as text, so a JSON reader that holds numbers as doubles cannot round a large one.
    /// </summary>
    static string Id(long player) => player.ToString(CultureInfo.InvariantCulture);
}
