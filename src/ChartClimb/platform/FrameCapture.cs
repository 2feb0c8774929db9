namespace ChartClimb.Platform;

/// <summary>
/// A picture of one drawn frame as PNG bytes: asked for during a frame, taken by the backend when
/// it has drawn that frame, and collected after it (a routine waiting for the frame's end).
/// A host that draws nothing delivers none.
/// </summary>
public static class FrameCapture
{
    static bool requested;
    static byte[]? taken;
    static bool delivered;

    /// <summary>Asks for a picture of the frame being built now.</summary>
    public static void Request()
    {
        requested = true;
        delivered = false;
        taken = null;
    }

    public static bool isRequested => requested;

    /// <summary>The backend's side: called once the frame is drawn, with its PNG, or null when it draws nothing.</summary>
    public static void Deliver(byte[]? png)
    {
        if (!requested) return;
        requested = false;
        delivered = true;
        taken = png;
    }

    /// <summary>The picture once delivered (null when the host drew none); false while it has not come.</summary>
    public static bool TryTake(out byte[]? png)
    {
        png = taken;
        if (!delivered) return false;
        delivered = false;
        taken = null;
        return true;
    }

    internal static void Reset()
    {
        requested = delivered = false;
        taken = null;
    }
}
