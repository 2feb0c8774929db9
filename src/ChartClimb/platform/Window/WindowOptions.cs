namespace ChartClimb.Platform.Window;

/// <summary>How the window opens.</summary>
public sealed class WindowOptions
{
    public int width = 450;
    public int height = 800;
    public string title = "ChartClimb";
    public bool vsync = true;
    /// <summary>Write the canvas (720 × 1280, after screen effects, without the letterbox) of frame N to this PNG, then quit.</summary>
    public string? screenshotPath;
    public int screenshotFrame = 60;
    /// <summary>Capture the window as shown (letterbox bars, developer panel) instead of the canvas.</summary>
    public bool screenshotOfWindow;
    public bool showOverlay;
    /// <summary>Step a fixed 1/60 s per frame, as fast as the window draws, so frame N shows what a headless run shows at frame N.</summary>
    public bool fixedStep;
}
