using ChartClimb.Platform.Ui;

namespace ChartClimb.Platform;

/// <summary>Where drawing outside the world cameras plugs into a frame.</summary>
public static class RenderHooks
{
    /// <summary>Draws the interface on the canvas after the world cameras, before the screen effects.</summary>
    public static Action<IPainter>? ui = UiRenderer.Draw;

    /// <summary>Back to the interface toolkit's drawing and no screen effects.</summary>
    internal static void Reset()
    {
        ui = UiRenderer.Draw;
        Rendering.ScreenEffect.RemoveAll();
    }
}
