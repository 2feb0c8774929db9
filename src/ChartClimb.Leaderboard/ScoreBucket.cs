namespace ChartClimb.Leaderboard;

/// <summary>
/// Groups scores into ordered buckets so that a rank is a sum over at most a few thousand bucket
/// counts plus a count inside one bucket, instead of a count over every better score. Scores under
/// 2048 (every floor that play reaches) have a bucket of their own; above that a bucket spans
/// 1/1024 of its power of two.
/// </summary>
public static class ScoreBucket
{
    const int ExactBits = 11;
    const long ExactLimit = 1L << ExactBits;

    public static int Of(long score)
    {
        if (score < ExactLimit) return (int)score;
        int top = 63 - System.Numerics.BitOperations.LeadingZeroCount((ulong)score);
        int shift = top - (ExactBits - 1);
        return shift * (int)(ExactLimit / 2) + (int)(score >> shift);
    }

    /// <summary>The largest score in the bucket.</summary>
    public static long Upper(int bucket)
    {
        if (bucket < ExactLimit) return bucket;
        int shift = (bucket - (int)(ExactLimit / 2)) / (int)(ExactLimit / 2);
        long mantissa = bucket - shift * (ExactLimit / 2);
        long low = mantissa << shift;
        return low + ((1L << shift) - 1);
    }
}
