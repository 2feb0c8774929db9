namespace ChartClimb.Platform;

/// <summary>
/// A timed wait kept in a component's Update instead of a routine (one allocates at every start, and blinks and
/// lifetimes come by the dozen). It is due as a routine's timed wait resumes: from the frame after it was set, once
/// the game time is up.
/// </summary>
public struct RoutineTimer
{
    double dueAt;
    int setFrame;

    public bool running { get; private set; }

    public void Set(double seconds)
    {
        dueAt = Engine.timeD + seconds;
        setFrame = Time.frameCount;
        running = true;
    }

    public void Stop() => running = false;

    public readonly bool due => running && Time.frameCount != setFrame && Engine.timeD >= dueAt;
}
