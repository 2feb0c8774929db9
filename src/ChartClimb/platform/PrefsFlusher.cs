namespace ChartClimb.Platform;

/// <summary>Saves the stores from the frame loop: after every frame when due, and at once on pause and quit (waiting for the disk only on quit).</summary>
internal sealed class PrefsFlusher : IEngineSystem
{
    public void EndFrame(double realSeconds) => Prefs.FlushIfDue(realSeconds);

    // The engine tells the components first, so what they write on pause or quit is in this save.
    public void AppPaused(bool paused)
    {
        if (paused) Prefs.Save();
    }

    public void AppQuitting() => Prefs.Flush();
}
