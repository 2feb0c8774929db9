using System.Numerics;

namespace ChartClimb.Platform;

/// <summary>An axis-aligned box. With <see cref="usedByComposite"/> it only lends its shape to a <see cref="CompositeCollider2D"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Width and height in the object's local units.</summary>
    public Vector2 size = Vector2.One;
    public bool usedByComposite;

    internal override bool takesPart => !usedByComposite;

    Vector2 placedSize, placedOffset;

    internal override void UpdateShape()
    {
        // Most boxes never move: their bounds stay as they were.
        if (Unmoved() && size == placedSize && offset == placedOffset) return;
        placedSize = size;
        placedOffset = offset;
        var center = WorldPoint(offset);
        var half = size * 0.5f * WorldScale();
        boundsMin = center - half;
        boundsMax = center + half;
    }

    internal override bool Overlaps(Collider2D other) => other.OverlapsBox(boundsMin, boundsMax);

    internal override bool OverlapsBox(Vector2 min, Vector2 max) => Overlap2D.Boxes(boundsMin, boundsMax, min, max);

    internal override bool OverlapsCircle(Vector2 center, float radius) =>
        Overlap2D.CircleBox(center, radius, boundsMin, boundsMax);
}
