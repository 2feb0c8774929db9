namespace ChartClimb.Platform;

/// <summary>Resumes a routine at the end of the next fixed step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate instance = new();
}
