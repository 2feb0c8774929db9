using ChartClimb.Platform;

namespace ChartClimb.Core;

/// <summary>
/// Times the start: from the launch of the process to the first frame of the scene "game" drawn (the main
/// screen), and from the end of the splash (the moment the scene began to build) to that frame. From that
/// frame on the intervals between frames are what <see cref="stats"/> reports.
/// </summary>
public sealed class StartupClock : IEngineSystem
{
    readonly DateTime launched = System.Diagnostics.Process.GetCurrentProcess().StartTime;
    readonly FrameStats? stats;
    double loadStartedAt = -1;

    public StartupClock(FrameStats? stats = null) => this.stats = stats;

    /// <summary>Milliseconds from launch to the main screen's first frame; -1 until it was drawn.</summary>
    public double startupMilliseconds { get; private set; } = -1;
    /// <summary>Milliseconds from the end of the splash to the main screen's first frame; -1 until then.</summary>
    public double afterSplashMilliseconds { get; private set; } = -1;

    public void EndFrame(double realSeconds)
    {
        if (startupMilliseconds >= 0 || Engine.activeScene != GameScene.name) return;
        // The frame that built the scene ends here, before the scene was drawn; the next one draws it.
        if (loadStartedAt < 0)
        {
            loadStartedAt = Engine.sceneLoadStartedAt;
            return;
        }
        afterSplashMilliseconds = (Engine.realSeconds - loadStartedAt) * 1000;
        startupMilliseconds = (DateTime.Now - launched).TotalMilliseconds;
        stats?.RestartIntervals();
    }
}
