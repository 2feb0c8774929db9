using System.Diagnostics;

namespace ChartClimb.Platform;

/// <summary>
/// Measures frames: the wall time of each and what it allocates. Work that is not the game's own (the
/// built-in player) is bracketed by <see cref="BeginApart"/> and <see cref="EndApart"/>: its time and its
/// allocations are taken out of the frame's and kept as a figure of their own. Allocations count only in
/// steady frames: those for which <see cref="steady"/> holds (every frame without it), leaving out the
/// first <see cref="warmupFrames"/> of each stretch of them (start-up, first-use caches, a run's start).
/// </summary>
public sealed class FrameStats
{
    public const int warmupFrames = 120;

    readonly List<float> microseconds;
    readonly List<float> apartMicroseconds;
    readonly List<float> intervals;
    long startTicks, apartTicks, apartStartTicks;
    long allocAtBegin, apartAlloc, apartAllocStart;
    bool apartUsed;
    long steadyAlloc;
    int steadyRun;
    int gen0AtStart;
    int gen0AtEnd;

    /// <summary>Whether the frame just run is one whose allocations count (for example: a frame of a run).</summary>
    public Func<bool>? steady;

    public int frames { get; private set; }
    /// <summary>How many frames the allocation figure counts.</summary>
    public int steadyFrames { get; private set; }

    public FrameStats(int expectedFrames = 1024)
    {
        microseconds = new List<float>(Math.Max(16, expectedFrames));
        apartMicroseconds = new List<float>(Math.Max(16, expectedFrames));
        intervals = new List<float>(Math.Max(16, expectedFrames));
    }

    /// <summary>Forgets the intervals so far: the figures then tell of the frames from here on (after start-up).</summary>
    public void RestartIntervals() => intervals.Clear();

    /// <summary>The real time from the last frame to this one, as the player sees the frames follow.</summary>
    public void Interval(float seconds) => intervals.Add(seconds * 1000f);

    /// <summary>The interval between frames at percentile p, in milliseconds; the first frame's is left out.</summary>
    public double IntervalPercentile(double p) =>
        intervals.Count < 2 ? 0 : Percentile(intervals.GetRange(1, intervals.Count - 1), p);

    /// <summary>The frame (counted from the main screen's first, or the first) that followed the longest interval.</summary>
    public int longestIntervalFrame
    {
        get
        {
            int at = 0;
            for (int i = 1; i < intervals.Count; i++)
                if (at == 0 || intervals[i] > intervals[at]) at = i;
            return at;
        }
    }

    public void Begin()
    {
        if (frames == 0) gen0AtStart = GC.CollectionCount(0);
        apartTicks = 0;
        apartAlloc = 0;
        apartUsed = false;
        allocAtBegin = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

    public void BeginApart()
    {
        apartAllocStart = GC.GetAllocatedBytesForCurrentThread();
        apartStartTicks = Stopwatch.GetTimestamp();
    }

    public void EndApart()
    {
        apartTicks += Stopwatch.GetTimestamp() - apartStartTicks;
        apartAlloc += GC.GetAllocatedBytesForCurrentThread() - apartAllocStart;
        apartUsed = true;
    }

    public void End()
    {
        long ticks = Stopwatch.GetTimestamp() - startTicks;
        microseconds.Add(Microseconds(ticks - apartTicks));
        if (apartUsed) apartMicroseconds.Add(Microseconds(apartTicks));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocAtBegin - apartAlloc;
        frames++;
        steadyRun = steady == null || steady() ? steadyRun + 1 : 0;
        if (steadyRun > warmupFrames)
        {
            steadyAlloc += allocated;
            steadyFrames++;
        }
        gen0AtEnd = GC.CollectionCount(0);
    }

    static float Microseconds(long ticks) => (float)(ticks * 1_000_000.0 / Stopwatch.Frequency);

    /// <summary>The game's own frame time at percentile p (0..1), in microseconds.</summary>
    public double Percentile(double p) => Percentile(microseconds, p);

    /// <summary>The time measured apart at percentile p, over the frames that had any.</summary>
    public double ApartPercentile(double p) => Percentile(apartMicroseconds, p);

    static double Percentile(List<float> samples, double p)
    {
        if (samples.Count == 0) return 0;
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        int index = (int)Math.Clamp(Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[index];
    }

    /// <summary>Bytes the game allocated in all steady frames together.</summary>
    public long steadyAllocBytes => steadyAlloc;

    /// <summary>Bytes the game allocated per steady frame; 0 when there was none.</summary>
    public double allocBytesPerFrame => steadyFrames > 0 ? (double)steadyAlloc / steadyFrames : 0;

    public int gen0Collections => gen0AtEnd - gen0AtStart;
}
