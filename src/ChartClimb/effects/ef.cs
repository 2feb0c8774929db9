using ChartClimb.Platform;

namespace ChartClimb.Effects;

/// <summary>The lifetime of a short-lived effect: gone after a fixed time, or at once when hidden.</summary>
public sealed class ef : Component
{
    public bool timeDestroy = true;
    public float destroyTime = 1;
    // A timer, not a routine: effects come and go by the dozen, and a routine allocates at every start.
    // It is checked as a timed routine would be: from the frame after the start, once the time is up.
    double expiresAt = double.PositiveInfinity;
    int startFrame;

    protected internal override void Start()
    {
        if (!timeDestroy) return;
        expiresAt = Engine.timeD + destroyTime;
        startFrame = Time.frameCount;
    }

    protected internal override void Update()
    {
        if (Time.frameCount != startFrame && Engine.timeD >= expiresAt) kill();
    }

    protected internal override void OnDisable() => kill();

    public void kill() => GameObject.Destroy(gameObject);
}
