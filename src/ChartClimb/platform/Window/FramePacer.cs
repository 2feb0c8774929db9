using System.Diagnostics;

namespace ChartClimb.Platform.Window;

/// <summary>
/// Holds the window to a steady cadence: each frame is presented at a deadline one period after the last
/// one's, not one period after the previous frame happened to end, so a wake-up a fraction of a millisecond
/// late is made up on the next frame instead of stretching every interval. It sleeps most of the wait and
/// spins the rest, because a sleep alone overshoots by up to a millisecond or two.
/// </summary>
public sealed class FramePacer
{
    const double SpinSeconds = 0.002;

    readonly Func<double> clock;
    readonly Action<double> sleep;
    double deadline = double.NaN, lastPresent = double.NaN;

    /// <summary>Seconds between presents; 0 presents at once.</summary>
    public double period;

    public FramePacer(Func<double> clock, Action<double> sleep)
    {
        this.clock = clock;
        this.sleep = sleep;
    }

    public static FramePacer ForThisMachine() =>
        new(() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency, s => Thread.Sleep(TimeSpan.FromSeconds(s)));

    /// <summary>Waits for this frame's present time; the seconds since the previous present (0 for the first).</summary>
    public double WaitToPresent()
    {
        double t = clock();
        if (period > 0 && !double.IsNaN(deadline))
        {
            double next = deadline + period;
            if (t < next)
            {
                if (next - t > SpinSeconds) sleep(next - t - SpinSeconds);
                while ((t = clock()) < next) { }
                deadline = next;
            }
            // Late: present at once. A whole period behind (a long frame, a minimised window), the cadence
            // starts again from now rather than hurrying frames out to catch up.
            else deadline = t - next < period ? next : t;
        }
        else deadline = t;
        double since = double.IsNaN(lastPresent) ? 0 : t - lastPresent;
        lastPresent = t;
        return since;
    }
}
