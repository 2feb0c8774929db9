namespace ChartClimb.Leaderboard;

/// <summary>
/// Groups scores into ordered buckets so that a rank is a sum over at most a few thousand bucket
/// counts plus a count inside one bucket, instead of a count over every better score. Scores under
/// 2048 (every floor that play reaches) have a bucket of their own; above that each power of two
/// is cut into 32 buckets, which keeps both the sum and the count inside a bucket short at
/// millions of scores.
/// </summary>
public static class ScoreBucket
{
    const int ExactBits = 11;
    const long ExactLimit = 1L << ExactBits;
    const int StepBits = 5;
    const int Steps = 1 << StepBits;

    public static int Of(long score)
    {
        if (score < ExactLimit) return (int)score;
        int top = 63 - System.Numerics.BitOperations.LeadingZeroCount((ulong)score);
        int step = (int)(score >> (top - StepBits)) - Steps;
        return (int)ExactLimit + (top - ExactBits) * Steps + step;
    }

    /// <summary>The largest score in the bucket.</summary>
    public static long Upper(int bucket)
    {
        if (bucket < ExactLimit) return bucket;
        int k = bucket - (int)ExactLimit;
        int shift = ExactBits + k / Steps - StepBits;
        long mantissa = Steps + k % Steps;
        return (mantissa << shift) + ((1L << shift) - 1);
    }
}
