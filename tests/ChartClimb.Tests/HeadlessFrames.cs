using ChartClimb.Platform;

namespace ChartClimb.Tests;

/// <summary>Headless frames at the window's frame time, for tests that drive the engine themselves.</summary>
public static class HeadlessFrames
{
    public static void Frames(int n)
    {
        for (int i = 0; i < n; i++) Engine.Step(HeadlessBackend.frameSeconds);
    }

    /// <summary>Plays frames until the background work has come back, as a player waiting would.</summary>
    public static void FramesUntil(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, "nothing came back");
            Frames(1);
            Thread.Sleep(2);
        }
    }
}
