using System.Numerics;

namespace ChartClimb.Platform;

/// <summary>
/// The engine's physics, one fixed step at a time: the 3D bodies are integrated, then the 2D and then the
/// 3D trigger pairs are reported. It joins the engine's systems when the first collider or body is enabled.
/// </summary>
public sealed class PhysicsWorld : IEngineSystem
{
    /// <summary>Acceleration of 3D bodies that use gravity, world units per second squared.</summary>
    public Vector3 gravity = new(0f, -9.81f, 0f);

    internal readonly TriggerSpace2D triggers2D = new();
    internal readonly TriggerSpace3D triggers3D = new();
    // Room for a busy run's bodies from the start: growing at a new high would allocate in play.
    readonly List<Rigidbody> bodies = new(512);

    public static PhysicsWorld current
    {
        get
        {
            var world = Engine.GetSystem<PhysicsWorld>();
            if (world == null)
            {
                world = new PhysicsWorld();
                Engine.AddSystem(world);
            }
            return world;
        }
    }

    public int colliderCount2D => triggers2D.count;
    public int colliderCount3D => triggers3D.count;
    public int bodyCount => bodies.Count;

    internal void AddBody(Rigidbody body)
    {
        body.index = bodies.Count;
        bodies.Add(body);
        triggers3D.BodiesChanged();
    }

    internal void RemoveBody(Rigidbody body)
    {
        int last = bodies.Count - 1;
        bodies[body.index] = bodies[last];
        bodies[body.index].index = body.index;
        bodies.RemoveAt(last);
        body.index = -1;
        triggers3D.BodiesChanged();
    }

    public void FixedStep(float dt)
    {
        // Integration calls no game code, so the list cannot change under it.
        for (int i = 0; i < bodies.Count; i++) bodies[i].Integrate(dt, gravity);
        triggers2D.Step();
        triggers3D.Step();
    }
}
