using ChartClimb.Platform;

namespace ChartClimb.Effects;

/// <summary>The lifetime of a short-lived effect: gone after a fixed time, or at once when hidden.</summary>
public sealed class ef : Component
{
    public bool timeDestroy = true;
    public float destroyTime = 1;
    RoutineTimer expiry;

    protected internal override void Start()
    {
        if (timeDestroy) expiry.Set(destroyTime);
    }

    protected internal override void Update()
    {
        if (expiry.due) kill();
    }

    protected internal override void OnDisable() => kill();

    public void kill() => GameObject.Destroy(gameObject);
}
