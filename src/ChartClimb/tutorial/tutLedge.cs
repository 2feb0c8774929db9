using System.Numerics;
using ChartClimb.Chart;
using ChartClimb.Platform;

namespace ChartClimb.Tutorial;

/// <summary>A ledge of the guided course: the falling chart comes to rest on it while its tip is over it.</summary>
public sealed class tutLedge : Component
{
    public float width;

    protected internal override void FixedUpdate()
    {
        var tip = graph.instance.tr_anchor;
        var p = tip.position;
        var at = transform.position;
        if (!graph.instance.bl_move || graph.currentGraphSpeed > 0 || MathF.Abs(p.X - at.X) > width * 0.5f) return;
        // Only a chart coming down onto it from above lands: one that passed under it keeps falling.
        if (p.Y > at.Y || p.Y < at.Y - landDepth) return;
        tip.position = new Vector3(p.X, at.Y, p.Z);
        graph.currentGraphSpeed = 0;
    }

    /// <summary>How far below the ledge a step's fall may carry the tip and still land.</summary>
    const float landDepth = 6f;
}
