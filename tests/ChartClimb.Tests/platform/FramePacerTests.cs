using ChartClimb.Platform.Window;

namespace ChartClimb.Tests.Platform;

public class FramePacerTests
{
    const double Period = 1.0 / 60;
    const double Ms = Period * 1000, Slack = 0.01;

    /// <summary>Presents frames whose work takes the given milliseconds each; the intervals the pacer reports, in ms.</summary>
    static double[] Intervals(params double[] workMs)
    {
        double now = 100;
        // Each reading of the clock costs a microsecond, so the spin ends as a real one would.
        var pacer = new FramePacer(() => now += 1e-6, s => now += s + 0.0015) { period = Period }; // sleeps overshoot by 1.5 ms
        pacer.WaitToPresent();
        return Array.ConvertAll(workMs, w =>
        {
            now += w / 1000;
            return pacer.WaitToPresent() * 1000;
        });
    }

    [Fact]
    public void Frames_that_fit_are_presented_one_period_apart_despite_a_sleep_that_overshoots()
    {
        foreach (var ms in Intervals(2, 9, 14.5, 0.1, 12))
            Assert.InRange(ms, Ms - Slack, Ms + Slack);
    }

    [Fact]
    public void A_late_frame_is_made_up_on_the_next_so_the_cadence_holds()
    {
        var ms = Intervals(4, 20, 4, 4);
        Assert.InRange(ms[1], 20 - Slack, 20 + Slack);
        Assert.InRange(ms[1] + ms[2], 2 * Ms - Slack, 2 * Ms + Slack);
        Assert.InRange(ms[3], Ms - Slack, Ms + Slack);
    }

    [Fact]
    public void A_frame_more_than_a_period_late_starts_the_cadence_again_instead_of_hurrying_frames_out()
    {
        var ms = Intervals(4, 60, 4, 4);
        Assert.InRange(ms[1], 60 - Slack, 60 + Slack);
        Assert.InRange(ms[2], Ms - Slack, Ms + Slack);
        Assert.InRange(ms[3], Ms - Slack, Ms + Slack);
    }
}
