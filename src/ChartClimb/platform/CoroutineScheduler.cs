using System.Collections;

namespace ChartClimb.Platform;

/// <summary>Runs every live routine at the point of the frame that its last yield asked for.</summary>
internal sealed class CoroutineScheduler
{
    // Room for a busy run's routines from the start: growing at a new high would allocate in play.
    const int expectedRoutines = 512;
    readonly List<Coroutine> running = new(expectedRoutines);
    /// <summary>Handles of ended routines that nobody holds, ready for the next <see cref="Run"/>.</summary>
    readonly Stack<Coroutine> spare = new(expectedRoutines);

    public CoroutineScheduler() => MakeSpares();

    // Handles for a busy run's routines made ahead: a handle made in play at each new high would allocate.
    void MakeSpares()
    {
        while (spare.Count < expectedRoutines) spare.Push(new Coroutine());
    }

    public int count => running.Count;

    public Coroutine Start(Component owner, IEnumerator routine) => Begin(new Coroutine(owner, routine));

    /// <summary>Starts a routine whose handle nobody gets: the handle of one that ended is reused, so starting allocates nothing.</summary>
    public void Run(Component owner, IEnumerator routine)
    {
        Coroutine c;
        if (spare.Count > 0)
        {
            c = spare.Pop();
            c.Rearm(owner, routine);
        }
        else c = new Coroutine(owner, routine) { unheld = true };
        Begin(c);
        if (c.isDone && !running.Contains(c)) spare.Push(c);
    }

    Coroutine Begin(Coroutine c)
    {
        var owner = c.owner;
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Warn("routine not started: " + owner.GetType().Name + " on " + owner.gameObject.name + " is inactive");
            c.isDone = true;
            return c;
        }
        running.Add(c);
        if (c.reusable != null) c.reusable.runBy = c;
        Advance(c);
        return c;
    }

    public void Stop(Coroutine c) => c.isDone = true;

    public void StopAll(Component owner)
    {
        foreach (var c in running)
            if (c.owner == owner) c.isDone = true;
    }

    public void StopAllOn(GameObject obj)
    {
        foreach (var c in running)
            if (c.owner.gameObject == obj) c.isDone = true;
    }

    public void Clear()
    {
        foreach (var c in running) Release(c);
        running.Clear();
        spare.Clear();
        MakeSpares();
    }

    /// <summary>After Update: routines waiting for a frame, for time, or for another routine.</summary>
    public void ResumeFrame(int frame, double now)
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var c = running[i];
            if (c.isDone) continue;
            bool due = c.wait switch
            {
                Coroutine.Wait.Frame => c.lastAdvancedFrame != frame,
                Coroutine.Wait.Seconds => c.lastAdvancedFrame != frame && now >= c.resumeAt,
                Coroutine.Wait.Routine => c.waitingFor!.isDone,
                _ => false,
            };
            if (due) Advance(c);
        }
        Prune();
    }

    public void ResumeFixedStep() => ResumeKind(Coroutine.Wait.FixedStep);
    public void ResumeEndOfFrame() => ResumeKind(Coroutine.Wait.EndOfFrame);

    void ResumeKind(Coroutine.Wait kind)
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var c = running[i];
            if (!c.isDone && c.wait == kind) Advance(c);
        }
        Prune();
    }

    /// <summary>Drops ended routines, keeping the order of the others; unheld handles go back to the spares.</summary>
    void Prune()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (!c.isDone) running[kept++] = c;
            else
            {
                Release(c);
                if (c.unheld) spare.Push(c);
            }
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    static void Release(Coroutine c)
    {
        if (c.reusable?.runBy == c) c.reusable.runBy = null;
        c.reusable = null;
    }

    static void Advance(Coroutine c)
    {
        c.lastAdvancedFrame = Time.frameCount;
        while (!c.isDone)
        {
            var top = c.top!;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // A failing routine stops alone; the game goes on.
                Log.Error("routine of " + c.owner.GetType().Name + " on " + c.owner.gameObject.name + " failed: " + e);
                c.isDone = true;
                return;
            }
            if (c.isDone) return; // stopped from inside
            if (!moved)
            {
                if (c.outer == null || c.outer.Count == 0)
                {
                    c.top = null;
                    c.isDone = true;
                }
                else c.top = c.outer.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    c.wait = Coroutine.Wait.Frame;
                    return;
                case WaitForSeconds w:
                    c.wait = Coroutine.Wait.Seconds;
                    c.resumeAt = Engine.timeD + w.seconds;
                    return;
                case WaitForFixedUpdate:
                    c.wait = Coroutine.Wait.FixedStep;
                    return;
                case WaitForEndOfFrame:
                    c.wait = Coroutine.Wait.EndOfFrame;
                    return;
                case Coroutine other:
                    c.wait = Coroutine.Wait.Routine;
                    c.waitingFor = other;
                    if (!other.isDone) return;
                    continue;
                case IEnumerator nested:
                    (c.outer ??= new Stack<IEnumerator>(2)).Push(top);
                    c.top = nested;
                    continue;
                default:
                    c.wait = Coroutine.Wait.Frame;
                    return;
            }
        }
    }
}
