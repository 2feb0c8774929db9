using System.Collections;

namespace ChartClimb.Platform;

/// <summary>A timed routine: an iterator resumed by the engine according to what it last yielded.</summary>
public sealed class Coroutine
{
    internal enum Wait { Frame, Seconds, FixedStep, EndOfFrame, Routine }

    internal Component owner;
    /// <summary>The routine running now: the started one, or the innermost nested one.</summary>
    internal IEnumerator? top;
    /// <summary>The routines the top one is nested in; made only when a routine yields another.</summary>
    internal Stack<IEnumerator>? outer;
    internal Wait wait;
    internal double resumeAt;
    internal Coroutine? waitingFor;
    internal int lastAdvancedFrame = -1;

    public bool isDone { get; internal set; }
    /// <summary>Nobody was given this handle (<see cref="Component.RunCoroutine"/>): the engine reuses it once the routine ends.</summary>
    internal bool unheld;

    /// <summary>The started routine when it is one made to be restarted: told when this run lets it go.</summary>
    internal Routine? reusable;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        this.owner = owner;
        top = routine;
        reusable = routine as Routine;
    }

    /// <summary>A spare unheld handle, made ahead for <see cref="Rearm"/>.</summary>
    internal Coroutine()
    {
        owner = null!;
        unheld = true;
        isDone = true;
    }

    /// <summary>A spare unheld handle made as new for another routine (its nesting stack is kept, emptied).</summary>
    internal void Rearm(Component owner, IEnumerator routine)
    {
        this.owner = owner;
        top = routine;
        reusable = routine as Routine;
        outer?.Clear();
        wait = Wait.Frame;
        resumeAt = 0;
        waitingFor = null;
        lastAdvancedFrame = -1;
        isDone = false;
    }
}
