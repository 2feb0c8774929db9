using System.Collections;

namespace ChartClimb.Platform;

/// <summary>
/// A routine made once and restarted as often as needed, where an iterator would be built anew (and allocate) at
/// every start. From its start until the scheduler drops its run (ended or stopped) it is <see cref="inUse"/>: an
/// owner that may start it again before then takes another one.
/// </summary>
public abstract class Routine : IEnumerator
{
    /// <summary>The run that holds it; null once that run was dropped.</summary>
    internal Coroutine? runBy;

    public bool inUse => runBy != null;

    public abstract object? Current { get; }
    public abstract bool MoveNext();
    public void Reset() => throw new NotSupportedException();
}
