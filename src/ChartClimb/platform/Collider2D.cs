using System.Numerics;

namespace ChartClimb.Platform;

/// <summary>
/// A collider in the XY plane. Its shape follows the object's world position and lossy scale, taken as
/// absolute values so that a mirrored object keeps its size; shapes stay axis-aligned whatever the
/// object's rotation, as no trigger of the game turns. Overlaps are reported to the components of both
/// objects through <see cref="ITriggerEnter2D"/>, <see cref="ITriggerStay2D"/> and
/// <see cref="ITriggerExit2D"/>, only when one side is a trigger and one side belongs to a
/// <see cref="Rigidbody2D"/>. The other side's tag and object are <c>other.gameObject</c>'s.
/// </summary>
public abstract class Collider2D : Component
{
    public bool isTrigger;
    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector2 offset;

    internal readonly TriggerSlot slot = new();
    /// <summary>World bounds, refreshed every fixed step in which anything could touch this collider.</summary>
    internal Vector2 boundsMin, boundsMax;

    internal virtual bool takesPart => true;

    protected internal override void OnEnable()
    {
        var world = PhysicsWorld.current;
        world.triggers2D.Add(world, this);
    }

    protected internal override void OnDisable() => slot.world?.triggers2D.Remove(this);

    internal abstract void UpdateShape();
    /// <summary>Exact test, once the bounds overlap.</summary>
    internal abstract bool Overlaps(Collider2D other);
    internal abstract bool OverlapsBox(Vector2 min, Vector2 max);
    internal abstract bool OverlapsCircle(Vector2 center, float radius);

    /// <summary>The world point of a local one, without a matrix for the common case of no offset.</summary>
    internal Vector2 WorldPoint(Vector2 local)
    {
        var p = local == Vector2.Zero ? transform.position : transform.TransformPoint(new Vector3(local, 0f));
        return new Vector2(p.X, p.Y);
    }

    // The world version the shape was last placed for; 0 is never a computed version.
    int placedVersion;

    /// <summary>True when the object has not moved since the shape was last placed (and notes the current place).</summary>
    protected bool Unmoved()
    {
        int v = transform.worldVersion;
        if (v == placedVersion) return true;
        placedVersion = v;
        return false;
    }

    internal Vector2 WorldScale()
    {
        var s = transform.lossyScale;
        return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
    }
}
