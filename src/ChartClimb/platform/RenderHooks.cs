namespace ChartClimb.Platform;

/// <summary>Where drawing code outside the engine plugs into a frame.</summary>
public static class RenderHooks
{
    /// <summary>Draws the interface on the canvas after the world cameras, before the screen effects.</summary>
    public static Action<IPainter>? ui;
}
