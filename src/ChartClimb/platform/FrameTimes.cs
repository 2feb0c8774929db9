namespace ChartClimb.Platform;

/// <summary>Real frame durations, the last few hundred of them, for the frame-rate figures.</summary>
public sealed class FrameTimes
{
    readonly float[] seconds;
    readonly float[] scratch;
    int next;

    public int count { get; private set; }

    public FrameTimes(int keep = 600)
    {
        seconds = new float[keep];
        scratch = new float[keep];
    }

    public void Add(float frameSeconds)
    {
        seconds[next] = frameSeconds;
        next = (next + 1) % seconds.Length;
        if (count < seconds.Length) count++;
    }

    /// <summary>Median of the kept frames, in seconds (0 before the first).</summary>
    public float medianSeconds
    {
        get
        {
            if (count == 0) return 0;
            Array.Copy(seconds, scratch, count);
            Array.Sort(scratch, 0, count);
            return count % 2 == 1 ? scratch[count / 2] : 0.5f * (scratch[count / 2 - 1] + scratch[count / 2]);
        }
    }

    public double medianFps => medianSeconds > 0 ? 1.0 / medianSeconds : 0;
}
