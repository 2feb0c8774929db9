using System.Numerics;

namespace ChartClimb.Platform.Ui;

/// <summary>A control that follows the pointer while it is held. Points and deltas are canvas pixels.</summary>
public interface IDragHandler
{
    void OnBeginDrag(Vector2 at);
    void OnDrag(Vector2 at, Vector2 delta);
    void OnEndDrag(Vector2 at);
}
