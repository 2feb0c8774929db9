namespace ChartClimb.Platform;

/// <summary>Resumes a routine after this many seconds of game time. Immutable, so callers cache it.</summary>
public sealed class WaitForSeconds
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) { this.seconds = seconds; }
}
