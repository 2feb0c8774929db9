namespace ChartClimb.Platform;

/// <summary>
/// A routine that makes an opening call as it starts (if it has one; false ends it there), then waits for
/// <see cref="wait"/> (null for a frame, a <see cref="WaitForSeconds"/>, the frame's end), makes its call, and goes
/// on waiting and calling while the call returns true. The calls may change what it waits for next.
/// </summary>
public sealed class WaitAndCall : Routine
{
    readonly Func<bool> call;
    readonly Func<bool>? opening;
    bool begun;

    /// <summary>What it waits for before the next call.</summary>
    public object? wait;

    public WaitAndCall(Func<bool> call, Func<bool>? opening = null)
    {
        this.call = call;
        this.opening = opening;
    }

    /// <summary>Back to its start with what it waits for first, to be run again.</summary>
    public WaitAndCall Restart(object? wait)
    {
        this.wait = wait;
        begun = false;
        return this;
    }

    public override object? Current => wait;

    public override bool MoveNext()
    {
        if (begun) return call();
        begun = true;
        return opening == null || opening();
    }
}
