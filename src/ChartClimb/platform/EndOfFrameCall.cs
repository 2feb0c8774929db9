using System.Collections;

namespace ChartClimb.Platform;

/// <summary>
/// A routine that waits for the frame's end and then makes one call, made once and restarted as often as
/// needed (a routine's iterator is built anew at every start). Restart it only once its last run is over.
/// </summary>
public sealed class EndOfFrameCall : IEnumerator
{
    readonly Action call;
    bool waited;

    public EndOfFrameCall(Action call) => this.call = call;

    /// <summary>Back to its start, to be run again.</summary>
    public EndOfFrameCall Restart()
    {
        waited = false;
        return this;
    }

    public object Current => WaitForEndOfFrame.instance;

    public bool MoveNext()
    {
        if (waited)
        {
            call();
            return false;
        }
        waited = true;
        return true;
    }

    public void Reset() => Restart();
}
