/*
 * Checks the score buckets and the ranks players are given. The first test calls ScoreBucket
 * directly with edge values and random scores. The second plays 160 submissions against a running
 * server and compares each rank with a count over its own list of bests.
 */
namespace ChartClimb.Leaderboard.Tests;

public sealed class RankTests
{
    [Fact]
    public void Buckets_rise_with_the_score_and_each_upper_bound_is_the_last_score_of_its_bucket()
    {
        var random = new Random(7);
        var scores = new List<long> { 0, 1, 2047, 2048, 2049, 4095, 4096, long.MaxValue, long.MaxValue - 1, 1L << 62 };
        // The random shift of 0 to 62 bits spreads the samples over every magnitude; unshifted
        // draws would nearly all be huge.
        for (int i = 0; i < 5000; i++) scores.Add(random.NextInt64(long.MaxValue) >> random.Next(63));
        foreach (long s in scores)
        {
            int b = ScoreBucket.Of(s);
            long upper = ScoreBucket.Upper(b);
            Assert.True(upper >= s, $"{s}: upper {upper}");
            // The bucket ending at long.MaxValue has no successor, and upper + 1 would overflow
            // there.
            if (upper < long.MaxValue) Assert.Equal(b + 1, ScoreBucket.Of(upper + 1));
            if (s > 0) Assert.True(ScoreBucket.Of(s - 1) <= b, $"{s}");
        }
    }

    [SkippableTheory]
    [MemberData(nameof(Engine.All), MemberType = typeof(Engine))]
    public async Task Counts_of_higher_scores_match_a_plain_count_as_scores_rise(string engine)
    {
        await using var server = await ServerHost.StartAsync(engine);
        var random = new Random(3);
        var tokens = new List<string>();
        var best = new List<long>();
        for (int i = 0; i < 40; i++)
        {
            tokens.Add((await server.RegisterAsync("r" + i)).token);
            // -1 means nothing submitted yet, so even a score of 0 counts as a first best.
            best.Add(-1);
        }
        // Scores over every magnitude, many raised again and some lowered, so rows move between buckets.
        for (int round = 0; round < 160; round++)
        {
            int p = random.Next(tokens.Count);
            long score = random.Next(4) switch
            {
                0 => random.Next(3000),
                1 => best[p] < 0 ? 10 : best[p] + random.Next(5000),
                2 => random.NextInt64(long.MaxValue) >> random.Next(60),
                _ => Math.Max(0, best[p] - 1),
            };
            await server.SubmitAsync(tokens[p], "cash", score);
            best[p] = Math.Max(best[p], score);
        }
        for (int p = 0; p < tokens.Count; p++)
        {
            if (best[p] < 0) continue;
            var me = (await server.PageAsync("cash", tokens[p])).Me!;
            Assert.Equal(best[p], me.Score);
            // Ties share a rank: bests of 500, 300, 300 and 100 rank 1, 2, 2 and 4.
            Assert.Equal(1 + best.Count(b => b > best[p]), me.Rank);
        }
    }
}
