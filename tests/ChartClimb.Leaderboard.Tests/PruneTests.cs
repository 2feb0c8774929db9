/*
 * Checks that pruning daily boards removes old days and leaves recent days and the all-time board
 * alone. It writes scores for past days directly through the server's ILeaderboardStore, adds
 * today's through HTTP, prunes, and then reads both the rows and the counts behind the ranks.
 */
using Microsoft.Extensions.DependencyInjection;

namespace ChartClimb.Leaderboard.Tests;

public sealed class PruneTests
{
    [SkippableTheory]
    [MemberData(nameof(Engine.All), MemberType = typeof(Engine))]
    public async Task Days_no_board_shows_are_deleted_with_their_rank_counts_and_today_and_all_time_stay(string engine)
    {
        await using var server = await ServerHost.StartAsync(engine);
        var store = server.app.Services.GetRequiredService<ILeaderboardStore>();
        int today = Period.Today(DateTimeOffset.UtcNow);
        var (id, token) = await server.RegisterAsync("old timer");
        long player = long.Parse(id);
        const int floor = 1;
        // One call writes 70 to the all-time board and three past days, so a single player has
        // rows on both sides of the cutoff.
        await store.SubmitAsync(player, floor, [Period.AllTime, today - 6, today - 5, today - 1], 70, 3, -1, CancellationToken.None);
        await store.SubmitAsync(player, Board.Cash, [today - 9], 40, 3, -1, CancellationToken.None);
        // One row a statement: the prune goes on until a day is empty, board by board.
        ((SqlLeaderboardStore)store).pruneBatch = 1;
        await server.SubmitAsync(token, "floor", 80);
        var (_, other) = await server.RegisterAsync("rival");
        await server.SubmitAsync(other, "cash", 5);

        // The cutoff day itself is kept. Three rows lie before it: floor at today - 6 and today -
        // 5, and cash at today - 9.
        Assert.Equal(3, await store.PruneDailyAsync(today - 1, CancellationToken.None));
        foreach (var (board, day) in new[] { (floor, today - 6), (floor, today - 5), (Board.Cash, today - 9) })
        {
            Assert.Null(await store.FindScoreAsync(board, day, player, CancellationToken.None));
            // Counting scores above 0 gives 0 when the day's rank counts went along with its rows.
            Assert.Equal(0, await store.CountHigherAsync(board, day, 0, CancellationToken.None));
        }
        Assert.Equal(70, (await store.FindScoreAsync(floor, today - 1, player, CancellationToken.None))!.Key.Score);
        Assert.Equal(80, (await store.FindScoreAsync(floor, today, player, CancellationToken.None))!.Key.Score);
        // The 80 sent over HTTP replaced the all-time 70, while yesterday's row kept its 70.
        Assert.Equal(80, (await store.FindScoreAsync(floor, Period.AllTime, player, CancellationToken.None))!.Key.Score);
        Assert.Equal(1, await store.CountHigherAsync(floor, Period.AllTime, 0, CancellationToken.None));
        // Today's cash board is untouched; a second round finds nothing left to delete.
        Assert.Equal(5, Assert.Single((await server.PageAsync("cash", query: "?span=daily")).Scores).Score);
        Assert.Equal(0, await store.PruneDailyAsync(today - 1, CancellationToken.None));
    }
}
