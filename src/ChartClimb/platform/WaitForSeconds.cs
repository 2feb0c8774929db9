namespace ChartClimb.Platform;

/// <summary>Resumes a routine after this many seconds of game time. Immutable, so callers cache it.</summary>
public sealed class WaitForSeconds
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) { this.seconds = seconds; }

    static readonly Dictionary<float, WaitForSeconds> shared = new();

    /// <summary>One shared wait for each length: for a length that is data (an effect's lifetime), not a constant.</summary>
    public static WaitForSeconds Of(float seconds)
    {
        if (!shared.TryGetValue(seconds, out var w)) shared[seconds] = w = new WaitForSeconds(seconds);
        return w;
    }
}
