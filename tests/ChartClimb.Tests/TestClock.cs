using ChartClimb.Platform;

namespace ChartClimb.Tests;

/// <summary>A device clock that tests set and move by hand.</summary>
public sealed class TestClock : IClock
{
    /// <summary>Starts at the real present, so that times the scene stored as it booted stay in the past.</summary>
    public DateTime Now { get; set; } = DateTime.Now;

    public static TestClock Install()
    {
        var clock = new TestClock();
        Clock.Use(clock);
        return clock;
    }
}
