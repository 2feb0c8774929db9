/*
 * Caches a circle's world centre, radius and bounds in UpdateShape, and answers overlap tests from
 * that cache, so UpdateShape must run first after a change.
 */
using System.Numerics;

namespace ChartClimb.Platform;

/// <summary>A circle; its radius grows with the larger of the object's x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    Vector2 center;
    float worldRadius;

    float placedRadius;
    Vector2 placedOffset;

    internal override void UpdateShape()
    {
        // Unmoved comes first because it also records the current world version; a new radius or
        // offset still forces a rebuild.
        if (Unmoved() && radius == placedRadius && offset == placedOffset) return;
        placedRadius = radius;
        placedOffset = offset;
        center = WorldPoint(offset);
        var s = WorldScale();
        // Radius 0.5 at scale (2, 3) becomes 1.5.
        worldRadius = radius * MathF.Max(s.X, s.Y);
        var half = new Vector2(worldRadius);
        boundsMin = center - half;
        boundsMax = center + half;
    }

    /// <summary>
    /// The other collider's type picks the exact test.
    /// </summary>
    internal override bool Overlaps(Collider2D other) => other.OverlapsCircle(center, worldRadius);

    internal override bool OverlapsBox(Vector2 min, Vector2 max) => Overlap2D.CircleBox(center, worldRadius, min, max);

    internal override bool OverlapsCircle(Vector2 otherCenter, float otherRadius) =>
        Overlap2D.Circles(center, worldRadius, otherCenter, otherRadius);
}
