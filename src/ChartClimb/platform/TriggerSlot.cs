namespace ChartClimb.Platform;

/// <summary>What a trigger space keeps for one collider while it is registered.</summary>
internal sealed class TriggerSlot
{
    /// <summary>The world the collider is registered with; null while it is disabled.</summary>
    public PhysicsWorld? world;
    /// <summary>Fresh at every registration, so that a collider disabled and enabled again starts new pairs.</summary>
    public int id;
    public int index = -1;
    /// <summary>The body that moves this collider: one on its object or the nearest ancestor.</summary>
    public Component? body;

    /// <summary>Components of the collider's object that take trigger callbacks, found as they are added.</summary>
    public readonly List<Component> receivers = new(2);
    public int scannedComponents;

    public bool live => world != null;
}
