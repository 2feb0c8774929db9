/*
 * Checks the server's boards over HTTP on the engines that Engine.All lists. One test fills the
 * floor board with tied scores, follows the page tokens to the end, then reads the rows around one
 * player. The other stores a cash score, restarts the server, reads the score back through each
 * span and tries a page token in a span it was not made for. Each case starts its own server, so
 * the expected ranks follow from the loop index alone.
 */
using System.Net;
using System.Net.Http.Json;

namespace ChartClimb.Leaderboard.Tests;

public sealed class BoardPagingTests
{
    [SkippableTheory]
    [MemberData(nameof(Engine.All), MemberType = typeof(Engine))]
    public async Task Pages_of_25_follow_the_order_with_shared_ranks_for_ties(string engine)
    {
        await using var server = await ServerHost.StartAsync(engine);
        // 60 players, scores 30 down to 1 twice each: every pair ties.
        var tokens = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            var (_, token) = await server.RegisterAsync("p" + i);
            tokens.Add(token);
            // Integer division pairs the players: p0 and p1 score 30, p58 and p59 score 1.
            await server.SubmitAsync(token, "floor", 30 - i / 2);
            // Times are kept to the millisecond; the tie order below is by time, so no two scores share one.
            await Task.Delay(2);
        }
        var seen = new List<ScoreEntry>();
        string query = "";
        var sizes = new List<int>();
        while (true)
        {
            var page = await server.PageAsync("floor", tokens[41], query);
            sizes.Add(page.Scores.Count);
            seen.AddRange(page.Scores);
            // tokens[41] is p41, tied with p40 on 30 - 20 = 10; 40 players score higher, so the
            // rank is 41. The first page carries Me, and pages reached by a token leave it null.
            if (query == "") Assert.Equal((41 / 2 * 2 + 1, 30L - 41 / 2), (page.Me!.Rank, page.Me.Score));
            else Assert.Null(page.Me);
            if (page.Next == null) break;
            query = "?page=" + page.Next;
        }
        Assert.Equal([25, 25, 10], sizes);
        // The first page ends between p24 and p25, who tie, so sixty distinct ids show that a page
        // break inside a tie neither repeats nor drops a row.
        Assert.Equal(60, seen.Select(s => s.Id).Distinct().Count());
        for (int i = 0; i < 60; i++)
            Assert.Equal((30L - i / 2, i / 2 * 2 + 1L), (seen[i].Score, seen[i].Rank));
        // Of a tie, the earlier score stands first.
        Assert.Equal(["p0", "p1"], seen.Take(2).Select(s => s.Name));

        // A full last page still hands a token; the page after it is empty and ends the list.
        var exact = await server.PageAsync("floor", null, "?page=" + (await server.PageAsync("floor", null, "?page=" +
            (await server.PageAsync("floor")).Next)).Next);
        // The nested calls run from the inside out, each token opening the next page, so this is
        // the third page; it holds ten rows and has no successor.
        Assert.Null(exact.Next);

        var around = await (await server.SendAsync(HttpMethod.Get, "/v1/boards/floor/me", tokens[30])).Content
            .ReadFromJsonAsync<Neighbourhood>();
        // p30 shares rank 31 with p31, who scored later and so stands behind. Both lists run from
        // better to worse, five rows each.
        Assert.Equal(31, around!.Me.Rank);
        Assert.Equal(["p25", "p26", "p27", "p28", "p29"], around.Ahead.Select(s => s.Name));
        Assert.Equal([25L, 27, 27, 29, 29], around.Ahead.Select(s => s.Rank));
        Assert.Equal(["p31", "p32", "p33", "p34", "p35"], around.Behind.Select(s => s.Name));
        Assert.Equal([31L, 33, 33, 35, 35], around.Behind.Select(s => s.Rank));
    }

    [SkippableTheory]
    [MemberData(nameof(Engine.All), MemberType = typeof(Engine))]
    public async Task The_cash_board_shows_today_and_scores_survive_a_restart(string engine)
    {
        await using var server = await ServerHost.StartAsync(engine);
        var (_, token) = await server.RegisterAsync("keeper");
        await server.SubmitAsync(token, "cash", 1234, flag: 9);
        Assert.Equal(HttpStatusCode.NotFound, (await server.SendAsync(HttpMethod.Get, "/v1/boards/floor/me", token)).StatusCode);

        await server.RestartAsync();
        foreach (string span in new[] { "", "?span=daily", "?span=all" })
            Assert.Equal((1234L, 9), (await server.PageAsync("cash", null, span)).Scores.Select(s => (s.Score, s.Flag)).Single());
        // A token from one span does not page another.
        var (_, more) = await server.RegisterAsync("x");
        Assert.Equal(HttpStatusCode.OK, (await server.SubmitAsync(more, "cash", 5)).StatusCode);
        string wrong = new PageToken(Board.Cash, Period.AllTime, new SortKey(1234, 0, 1), 1, 1).Encode();
        // The token names the all-time period, while the cash board without a span shows another
        // one.
        Assert.Equal(HttpStatusCode.BadRequest, (await server.SendAsync(HttpMethod.Get, "/v1/boards/cash?page=" + wrong, null)).StatusCode);
        Assert.Equal(HttpStatusCode.OK,
            (await server.SendAsync(HttpMethod.Get, "/v1/boards/cash?span=all&page=" + wrong, null)).StatusCode);
    }
}
