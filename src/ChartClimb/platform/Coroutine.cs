using System.Collections;

namespace ChartClimb.Platform;

/// <summary>A timed routine: an iterator resumed by the engine according to what it last yielded.</summary>
public sealed class Coroutine
{
    internal enum Wait { Frame, Seconds, FixedStep, EndOfFrame, Routine }

    internal readonly Component owner;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal Wait wait;
    internal double resumeAt;
    internal Coroutine? waitingFor;
    internal int lastAdvancedFrame = -1;

    public bool isDone { get; internal set; }

    internal Coroutine(Component owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }
}
