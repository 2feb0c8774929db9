using System.Diagnostics;

namespace ChartClimb.Platform;

/// <summary>
/// Measures frames: wall time of each, and what the steady frames allocate. The first frames
/// (start-up, first-use caches) are left out of the allocation figure.
/// </summary>
public sealed class FrameStats
{
    public const int warmupFrames = 120;

    readonly List<float> microseconds;
    long startTicks;
    long allocAtSteady;
    long allocAtEnd;
    int gen0AtStart;
    int gen0AtEnd;

    public int frames { get; private set; }

    public FrameStats(int expectedFrames = 1024) => microseconds = new List<float>(Math.Max(16, expectedFrames));

    public void Begin()
    {
        if (frames == 0) gen0AtStart = GC.CollectionCount(0);
        if (frames == warmupFrames) allocAtSteady = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

    public void End()
    {
        long ticks = Stopwatch.GetTimestamp() - startTicks;
        microseconds.Add((float)(ticks * 1_000_000.0 / Stopwatch.Frequency));
        frames++;
        allocAtEnd = GC.GetAllocatedBytesForCurrentThread();
        gen0AtEnd = GC.CollectionCount(0);
    }

    public double Percentile(double p)
    {
        if (microseconds.Count == 0) return 0;
        var sorted = microseconds.ToArray();
        Array.Sort(sorted);
        int index = (int)Math.Clamp(Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[index];
    }

    /// <summary>Bytes allocated per frame after the warm-up; 0 when the run was shorter than the warm-up.</summary>
    public double allocBytesPerFrame =>
        frames > warmupFrames ? (double)(allocAtEnd - allocAtSteady) / (frames - warmupFrames) : 0;

    public int gen0Collections => gen0AtEnd - gen0AtStart;
}
