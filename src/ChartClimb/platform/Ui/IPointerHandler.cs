using System.Numerics;

namespace ChartClimb.Platform.Ui;

/// <summary>A control that takes presses. Points are canvas pixels.</summary>
public interface IPointerHandler
{
    void OnPointerDown(Vector2 at);
    /// <summary>The press ended; releasedOver tells whether it ended over this control (a click).</summary>
    void OnPointerUp(Vector2 at, bool releasedOver);
}
