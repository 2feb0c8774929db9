namespace ChartClimb.Platform;

/// <summary>
/// Marks the objects that move on their own (the chart's tip, a reader that lists what it passes): its
/// colliders and those of its descendants are tested against every other collider each fixed step, which
/// keeps the trigger pass linear in the few moving bodies. It is kinematic: game code moves its transform,
/// as no 2D body in the game is driven by forces or gravity.
/// </summary>
public sealed class Rigidbody2D : Component
{
    internal PhysicsWorld? world;

    protected internal override void OnEnable()
    {
        world = PhysicsWorld.current;
        world.triggers2D.BodiesChanged();
    }

    protected internal override void OnDisable()
    {
        world?.triggers2D.BodiesChanged();
        world = null;
    }
}
