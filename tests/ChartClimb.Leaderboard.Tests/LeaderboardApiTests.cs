/*
 * Exercises the server's HTTP interface from the outside: names, tokens, limits on submissions,
 * ownership of rows, repeated registration and rate limiting. Each test starts its own server,
 * registers players to get their tokens, sends requests and checks the status codes. Most then
 * read the board as well, because a refused request must also leave the stored rows unchanged. The
 * rate limit test runs on SQLite alone with a small allowance; the others run on each engine in
 * Engine.All.
 */
using System.Net;
using System.Net.Http.Json;

namespace ChartClimb.Leaderboard.Tests;

public sealed class LeaderboardApiTests
{
    [SkippableTheory]
    [MemberData(nameof(Engine.All), MemberType = typeof(Engine))]
    public async Task Names_in_any_script_round_trip_and_unreadable_ones_are_refused(string engine)
    {
        await using var server = await ServerHost.StartAsync(engine);
        // A decomposed "é" is stored composed, so the same name always compares equal.
        string[] good = ["김철수", "José", "Jose\u0301", "مرحبا", "👩‍👩‍👧 family", "東京タワー", "  padded  "];
        // Matches good by index: the decomposed name is composed, outer spaces are trimmed, and
        // the joiners inside the family emoji stay. Two players end up with the same name, which
        // is allowed.
        string[] stored = ["김철수", "José", "José", "مرحبا", "👩‍👩‍👧 family", "東京タワー", "padded"];
        var tokens = new List<string>();
        for (int i = 0; i < good.Length; i++)
        {
            var (_, token) = await server.RegisterAsync(good[i]);
            tokens.Add(token);
            // Falling scores, 100 then 99 and so on, make the board list the names in the order
            // they were registered.
            Assert.Equal(HttpStatusCode.OK, (await server.SubmitAsync(token, "floor", 100 - i)).StatusCode);
        }
        var page = await server.PageAsync("floor");
        Assert.Equal(stored, page.Scores.Select(s => s.Name));

        // These are raw JSON values, quotes included, so null and 12 test a name that is not a
        // string. The escapes reach the server undecoded and stand for a NUL, a tab, a line break,
        // a text direction override, a lone surrogate and a private-use character. The others are
        // empty, blank or 21 characters long.
        string[] bad =
        [
            "\"\"", "\"   \"", "\"a\\u0000b\"", "\"tab\\there\"", "\"line\\nbreak\"", "\"evil\\u202Egnp.exe\"",
            "\"\\ud800lonely\"", "\"" + new string('x', 21) + "\"", "\"\\ue000private\"", "null", "12",
        ];
        foreach (string name in bad)
        {
            var response = await server.SendAsync(HttpMethod.Post, "/v1/players", null, $"{{\"name\":{name}}}");
            Assert.True(response.StatusCode == HttpStatusCode.BadRequest, $"{name} gave {response.StatusCode}");
        }
        // Renaming applies the same check as registering. The accepted name then shows on a score
        // submitted before the change, and tokens[0] holds the top row with 100.
        Assert.Equal(HttpStatusCode.BadRequest,
            (await server.SendAsync(HttpMethod.Put, "/v1/players/me", tokens[0], "{\"name\":\"a\\u0007\"}")).StatusCode);
        Assert.Equal(HttpStatusCode.NoContent,
            (await server.SendAsync(HttpMethod.Put, "/v1/players/me", tokens[0], "{\"name\":\"새 이름\"}")).StatusCode);
        Assert.Equal("새 이름", (await server.PageAsync("floor")).Scores[0].Name);
    }

    [SkippableTheory]
    [MemberData(nameof(Engine.All), MemberType = typeof(Engine))]
    public async Task Requests_without_a_valid_token_are_refused_with_401(string engine)
    {
        await using var server = await ServerHost.StartAsync(engine);
        var (_, token) = await server.RegisterAsync("owner");
        string unknown = new string('A', 43);
        // In order: no header, a scheme without a token, a token nobody was given, a valid token
        // under the wrong scheme, one with a character added, and one with its last character
        // replaced.
        string[] headers = ["", "Bearer", "Bearer " + unknown, "Basic " + token, "Bearer " + token + "x", "Bearer " + token[..^1] + "!"];
        foreach (string header in headers)
        foreach (var (method, path, body) in new[]
                 {
                     (HttpMethod.Post, "/v1/boards/cash/scores", "{\"score\":5,\"flag\":1}"),
                     (HttpMethod.Put, "/v1/players/me", "{\"name\":\"thief\"}"),
                     (HttpMethod.Get, "/v1/boards/cash/me", null),
                 })
        {
            // A request message can be sent once, so each combination builds its own.
            var request = new HttpRequestMessage(method, path);
            // Skipping the client's validation sends the header exactly as written, so it is the
            // server that judges it.
            if (header.Length > 0) request.Headers.TryAddWithoutValidation("Authorization", header);
            if (body != null) request.Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json");
            var response = await server.http.SendAsync(request);
            Assert.True(response.StatusCode == HttpStatusCode.Unauthorized, $"{method} {path} with '{header}': {response.StatusCode}");
        }
        // The score posts among the refused requests must have stored nothing.
        Assert.Empty((await server.PageAsync("cash")).Scores);
    }

    [SkippableTheory]
    [MemberData(nameof(Engine.All), MemberType = typeof(Engine))]
    public async Task Out_of_range_or_malformed_submissions_are_refused(string engine)
    {
        await using var server = await ServerHost.StartAsync(engine);
        var (_, token) = await server.RegisterAsync("p");
        // Several cases sit on either side of a limit: flag 47 passes and 48 fails, floor 1000000
        // passes and 1000001 fails. A missing or additional field is refused, an unknown board
        // gives 404, and an oversized body gives 413.
        var cases = new (string board, string body, HttpStatusCode expected)[]
        {
            ("cash", "{\"score\":-1,\"flag\":1}", HttpStatusCode.BadRequest),
            // One past the largest signed 64-bit value: the game saturates instead of sending it.
            ("cash", "{\"score\":9223372036854775808,\"flag\":1}", HttpStatusCode.BadRequest),
            ("cash", "{\"score\":1.5,\"flag\":1}", HttpStatusCode.BadRequest),
            ("cash", "{\"score\":\"12\",\"flag\":1}", HttpStatusCode.BadRequest),
            ("cash", "{\"score\":12}", HttpStatusCode.BadRequest),
            ("cash", "{\"score\":12,\"flag\":48}", HttpStatusCode.BadRequest),
            ("cash", "{\"score\":12,\"flag\":-1}", HttpStatusCode.BadRequest),
            ("cash", "{\"score\":12,\"flag\":1,\"player\":\"1\"}", HttpStatusCode.BadRequest),
            ("cash", "{\"score\":12,\"flag\":1", HttpStatusCode.BadRequest),
            ("cash", "not json", HttpStatusCode.BadRequest),
            ("floor", "{\"score\":1000001,\"flag\":1}", HttpStatusCode.BadRequest),
            ("gems", "{\"score\":1,\"flag\":1}", HttpStatusCode.NotFound),
            ("cash", "{\"score\":1,\"flag\":1,\"pad\":\"" + new string('x', 5000) + "\"}", HttpStatusCode.RequestEntityTooLarge),
            ("cash", "{\"score\":9223372036854775807,\"flag\":47}", HttpStatusCode.OK),
            ("floor", "{\"score\":1000000,\"flag\":0}", HttpStatusCode.OK),
        };
        foreach (var (board, body, expected) in cases)
        {
            var response = await server.SendAsync(HttpMethod.Post, $"/v1/boards/{board}/scores", token, body);
            // The body is cut to 60 characters to keep the message short despite the
            // 5000-character padding; Math.Min is needed because slicing past the end of a shorter
            // body throws.
            Assert.True(response.StatusCode == expected, $"{board} {body[..Math.Min(60, body.Length)]}: {response.StatusCode}");
        }
        var page = await server.PageAsync("cash");
        // The one accepted cash score is the largest signed 64-bit value, and it must be read back
        // without rounding.
        Assert.Equal(long.MaxValue, Assert.Single(page.Scores).Score);
        Assert.Equal(HttpStatusCode.BadRequest, (await server.SendAsync(HttpMethod.Get, "/v1/boards/cash?span=weekly", null)).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await server.SendAsync(HttpMethod.Get, "/v1/boards/cash?page=garbage!", null)).StatusCode);
    }

    [SkippableTheory]
    [MemberData(nameof(Engine.All), MemberType = typeof(Engine))]
    public async Task A_lower_score_is_kept_out_and_a_player_changes_only_their_own_row(string engine)
    {
        await using var server = await ServerHost.StartAsync(engine);
        var (aliceId, alice) = await server.RegisterAsync("alice");
        var (bobId, bob) = await server.RegisterAsync("bob");
        await server.SubmitAsync(alice, "cash", 500, flag: 12);
        await server.SubmitAsync(bob, "cash", 300, flag: 1);

        var lower = await (await server.SubmitAsync(alice, "cash", 400, flag: 3)).Content.ReadFromJsonAsync<SubmitResult>();
        // A lower score is a normal answer, not an error: false says nothing changed, and 500 is
        // the best that still stands.
        Assert.Equal(new SubmitResult(false, 500), lower);
        // Bob naming Alice's id is refused outright, and his own higher score touches only his row.
        Assert.Equal(HttpStatusCode.BadRequest, (await server.SendAsync(HttpMethod.Post, "/v1/boards/cash/scores", bob,
            $"{{\"score\":1,\"flag\":1,\"id\":\"{aliceId}\"}}")).StatusCode);
        var higher = await (await server.SubmitAsync(bob, "cash", 900, flag: 6)).Content.ReadFromJsonAsync<SubmitResult>();
        Assert.Equal(new SubmitResult(true, 900), higher);
        await server.SendAsync(HttpMethod.Put, "/v1/players/me", bob, "{\"name\":\"bobby\"}");

        var page = await server.PageAsync("cash", alice);
        // Alice keeps flag 12, so the refused 400 did not leave its flag 3 behind. Bob's row has
        // the new name along with the flag of his 900.
        Assert.Equal([(bobId, "bobby", 900L, 6), (aliceId, "alice", 500L, 12)],
            page.Scores.Select(s => (s.Id, s.Name, s.Score, s.Flag)));
        Assert.Equal((aliceId, 2L, 500L), (page.Me!.Id, page.Me.Rank, page.Me.Score));
        // Me is null on a board where the player has no score, even with a valid token.
        Assert.Null((await server.PageAsync("floor", alice)).Me);
    }

    [SkippableTheory]
    [MemberData(nameof(Engine.All), MemberType = typeof(Engine))]
    public async Task Registering_again_with_a_token_keeps_the_same_player(string engine)
    {
        await using var server = await ServerHost.StartAsync(engine);
        var (id, token) = await server.RegisterAsync("once");
        await server.SubmitAsync(token, "floor", 7);
        var again = await server.SendAsync(HttpMethod.Post, "/v1/players", token, "{\"name\":\"twice\"}");
        Assert.Equal(HttpStatusCode.Conflict, again.StatusCode);
        // The conflict answer names the existing player's id as a JSON string, hence the quotes in
        // the search.
        Assert.Contains($"\"{id}\"", await again.Content.ReadAsStringAsync());
        // Without a token the same name creates another player, so the token, not the name,
        // identifies an account.
        var (otherId, otherToken) = await server.RegisterAsync("once");
        Assert.NotEqual(id, otherId);
        Assert.NotEqual(token, otherToken);
        var row = Assert.Single((await server.PageAsync("floor")).Scores);
        // The refused second registration must not have renamed the player to "twice".
        Assert.Equal((id, "once"), (row.Id, row.Name));
    }

    [Fact]
    public async Task A_flood_from_one_token_is_answered_with_429_while_others_go_on()
    {
        // Each token may make five requests at once and regains one a second.
        await using var server = await ServerHost.StartAsync(Engine.Sqlite, "--RequestsPerSecond", "1", "--Burst", "5");
        var (_, flooder) = await server.RegisterAsync("flood");
        var (_, calm) = await server.RegisterAsync("calm");
        var codes = new List<HttpStatusCode>();
        for (int i = 0; i < 15; i++) codes.Add((await server.SubmitAsync(flooder, "floor", i)).StatusCode);
        Assert.Contains(HttpStatusCode.TooManyRequests, codes);
        // Five from the burst, plus up to two regained while the loop runs.
        Assert.True(codes.Count(c => c == HttpStatusCode.OK) <= 7, string.Join(",", codes));
        // The calm player's allowance is separate, so the flood has not used it up.
        Assert.Equal(HttpStatusCode.OK, (await server.SubmitAsync(calm, "floor", 3)).StatusCode);
    }
}
