using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;

namespace ChartClimb.Ui;

/// <summary>While the run screen is shown, the world draws only below its HUD band, so no wall, block, pickup or title crosses a figure.</summary>
public sealed class HudBand : Component
{
    /// <summary>The band's height from the top of the canvas, in canvas pixels.</summary>
    public float height;
    Camera? clipped;

    protected internal override void OnEnable()
    {
        clipped = Camera.main;
        if (clipped != null) clipped.clipTop = height;
    }

    protected internal override void OnDisable()
    {
        if (clipped != null) clipped.clipTop = 0f;
        clipped = null;
    }
}
