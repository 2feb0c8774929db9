using System.Numerics;

namespace ChartClimb.Platform;

/// <summary>
/// A small 3D rigid body for spins and flying coins. Each fixed step, right after the components'
/// FixedUpdate, in this order (semi-implicit Euler):
/// velocity += (force / mass + gravity) × dt, then velocity /= 1 + drag × dt, then position += velocity × dt;
/// angularVelocity += torque / inertia × dt, then angularVelocity /= 1 + angularDrag × dt, then its length is
/// capped at <see cref="maxAngularVelocity"/>, then the world rotation turns by angularVelocity × dt.
/// Forces and torques added since the previous step act over this one step and are then cleared, so a
/// single AddForce(F) changes the velocity by F / mass × dt. A kinematic body ignores forces and gravity and
/// is not moved, but still counts as a body for triggers.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Positive.</summary>
    public float mass = 1f;
    /// <summary>World units per second.</summary>
    public Vector3 velocity;
    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 angularVelocity;
    public float drag;
    public float angularDrag = 0.05f;
    /// <summary>The spin cap, radians per second.</summary>
    public float maxAngularVelocity = 7f;
    /// <summary>Positive; the same about every axis, as for a ball.</summary>
    public float inertia = 1f;
    public bool useGravity = true;
    public bool isKinematic;

    Vector3 force, torque;
    internal PhysicsWorld? world;
    internal int index = -1;

    public void AddForce(Vector3 f) => force += f;

    public void AddTorque(Vector3 t) => torque += t;

    protected internal override void OnEnable()
    {
        world = PhysicsWorld.current;
        world.AddBody(this);
    }

    protected internal override void OnDisable()
    {
        world?.RemoveBody(this);
        world = null;
    }

    internal void Integrate(float dt, Vector3 gravity)
    {
        var f = force;
        var t = torque;
        force = torque = Vector3.Zero;
        if (isKinematic) return;

        var acceleration = useGravity ? f / mass + gravity : f / mass;
        velocity = (velocity + acceleration * dt) / (1f + drag * dt);
        angularVelocity = (angularVelocity + t / inertia * dt) / (1f + angularDrag * dt);
        float w = angularVelocity.Length();
        float cap = MathF.Max(0f, maxAngularVelocity);
        if (w > cap)
        {
            angularVelocity *= cap / w;
            w = cap;
        }

        if (velocity != Vector3.Zero) transform.position += velocity * dt;
        if (w > 0f)
            transform.rotation = Quaternion.Concatenate(transform.rotation,
                Quaternion.CreateFromAxisAngle(angularVelocity / w, w * dt));
    }
}
