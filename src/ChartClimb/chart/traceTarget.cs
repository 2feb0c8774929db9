/*
 * Copies in LateUpdate, after the frame's Update calls have moved things; an axis switched off
 * keeps this object's own value, and no target means no move.
 */
using System.Numerics;
using ChartClimb.Platform;

namespace ChartClimb.Chart;

/// <summary>Copies chosen axes of another object's position every frame.</summary>
public sealed class traceTarget : Component
{
    public Transform? target;
    public bool x = true, y = true, z = true;

    protected internal override void LateUpdate()
    {
        if (target == null) return;
        var t = target.position;
        var p = transform.position;
        transform.position = new Vector3(x ? t.X : p.X, y ? t.Y : p.Y, z ? t.Z : p.Z);
    }
}
