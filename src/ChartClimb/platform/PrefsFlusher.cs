using System.Diagnostics;

namespace ChartClimb.Platform;

/// <summary>Saves the stores from the frame loop: after every frame when due, and at once on pause and quit (waiting for the disk only on quit).</summary>
internal sealed class PrefsFlusher : IEngineSystem
{
    /// <summary>The most that handing a save over has cost one frame, in milliseconds (the soak reports it).</summary>
    public double longestMilliseconds;

    public void EndFrame(double realSeconds)
    {
        long start = Stopwatch.GetTimestamp();
        Prefs.FlushIfDue(realSeconds);
        double spent = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (spent > longestMilliseconds) longestMilliseconds = spent;
    }

    // The engine tells the components first, so what they write on pause or quit is in this save.
    public void AppPaused(bool paused)
    {
        if (paused) Prefs.Save();
    }

    public void AppQuitting() => Prefs.Flush();
}
