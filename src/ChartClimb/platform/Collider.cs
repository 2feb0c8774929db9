using System.Numerics;

namespace ChartClimb.Platform;

/// <summary>
/// A 3D collider. Overlaps are reported to the components of both objects through
/// <see cref="ITriggerEnter"/>, <see cref="ITriggerStay"/> and <see cref="ITriggerExit"/>, only when one
/// side is a trigger and one side belongs to a <see cref="Rigidbody"/>. There is no contact response:
/// colliders that are not triggers only serve to be seen by triggers.
/// </summary>
public abstract class Collider : Component
{
    public bool isTrigger;

    internal readonly TriggerSlot slot = new();
    /// <summary>World bounds, refreshed every fixed step in which anything could touch this collider.</summary>
    internal Vector3 boundsMin, boundsMax;

    protected internal override void OnEnable()
    {
        var world = PhysicsWorld.current;
        world.triggers3D.Add(world, this);
    }

    protected internal override void OnDisable() => slot.world?.triggers3D.Remove(this);

    internal abstract void UpdateShape();
    internal abstract bool Overlaps(Collider other);
    internal abstract bool OverlapsSphere(Vector3 center, float radius);
}
