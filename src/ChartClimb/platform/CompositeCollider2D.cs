using System.Numerics;

namespace ChartClimb.Platform;

/// <summary>
/// One collider made of the boxes marked <see cref="BoxCollider2D.usedByComposite"/> on its object and
/// its active descendants, so that a row of cubes reports as a single block. The boxes are baked into
/// this object's local space when it is enabled and at each <see cref="GenerateGeometry"/>: the shape then
/// moves with this object, and boxes added or moved later count from the next generation on. The world boxes
/// are recomputed when the object's world position, rotation or scale or the offset changes.
/// </summary>
public sealed class CompositeCollider2D : Collider2D
{
    static readonly List<BoxCollider2D> sources = new(8);

    /// <summary>The most boxes its object will hold: room for them is made ahead, as boxes added in play would grow its lists.</summary>
    public int expectedBoxes;

    readonly List<(Vector2 center, Vector2 half)> localBoxes = new();
    readonly List<(Vector2 min, Vector2 max)> worldBoxes = new();
    // What the world boxes were last computed for: most blocks never move, and their world matrix is the
    // dearest part of a step.
    bool placed;
    Vector3 placedPosition, placedScale;
    Quaternion placedRotation;
    Vector2 placedOffset;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        GenerateGeometry();
    }

    // Built ahead into a pool: room for its boxes now, not at its first wake in play.
    protected internal override void BuiltAhead()
    {
        gameObject.GetComponentsInChildren(sources);
        int room = Math.Max(sources.Count, expectedBoxes);
        localBoxes.Capacity = Math.Max(localBoxes.Capacity, room);
        worldBoxes.Capacity = Math.Max(worldBoxes.Capacity, room);
        sources.Clear();
    }

    public void GenerateGeometry()
    {
        localBoxes.Clear();
        placed = false;
        // A collapsed object has no local space to bake into; it keeps no shape until it has one.
        if (!Matrix4x4.Invert(transform.localToWorldMatrix, out var toLocal)) return;
        var scale = WorldScale();
        gameObject.GetComponentsInChildren(sources);
        foreach (var box in sources)
        {
            if (!box.usedByComposite || !box.enabled) continue;
            var local = Vector3.Transform(box.transform.TransformPoint(new Vector3(box.offset, 0f)), toLocal);
            var half = box.size * 0.5f * box.WorldScale();
            localBoxes.Add((new Vector2(local.X, local.Y), new Vector2(Unscale(half.X, scale.X), Unscale(half.Y, scale.Y))));
        }
        sources.Clear();
    }

    static float Unscale(float length, float scale) => scale == 0f ? 0f : length / scale;

    internal override void UpdateShape()
    {
        // An unchanged world version means an unchanged position, rotation and scale, without working them out.
        if (Unmoved() && placed && offset == placedOffset) return;
        var t = transform;
        var position = t.position;
        var rotation = t.rotation;
        var lossy = t.lossyScale;
        if (placed && position == placedPosition && rotation == placedRotation && lossy == placedScale
            && offset == placedOffset) return;
        placed = true;
        placedPosition = position;
        placedRotation = rotation;
        placedScale = lossy;
        placedOffset = offset;

        worldBoxes.Clear();
        boundsMin = new Vector2(float.PositiveInfinity);
        boundsMax = new Vector2(float.NegativeInfinity);
        if (localBoxes.Count == 0) return;
        var toWorld = t.localToWorldMatrix;
        var scale = new Vector2(MathF.Abs(lossy.X), MathF.Abs(lossy.Y));
        foreach (var (center, half) in localBoxes)
        {
            var c = Vector3.Transform(new Vector3(center + offset, 0f), toWorld);
            var h = half * scale;
            var min = new Vector2(c.X, c.Y) - h;
            var max = new Vector2(c.X, c.Y) + h;
            worldBoxes.Add((min, max));
            boundsMin = Vector2.Min(boundsMin, min);
            boundsMax = Vector2.Max(boundsMax, max);
        }
    }

    internal override bool Overlaps(Collider2D other)
    {
        foreach (var (min, max) in worldBoxes)
            if (other.OverlapsBox(min, max)) return true;
        return false;
    }

    internal override bool OverlapsBox(Vector2 min, Vector2 max)
    {
        foreach (var box in worldBoxes)
            if (Overlap2D.Boxes(box.min, box.max, min, max)) return true;
        return false;
    }

    internal override bool OverlapsCircle(Vector2 center, float radius)
    {
        foreach (var box in worldBoxes)
            if (Overlap2D.CircleBox(center, radius, box.min, box.max)) return true;
        return false;
    }
}
