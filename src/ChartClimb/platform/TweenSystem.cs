namespace ChartClimb.Platform;

/// <summary>
/// Runs every tween once a frame, after LateUpdate and before drawing, on game time. Finished and
/// killed tweens go back to a pool, so a frame that starts, runs and ends tweens allocates nothing.
/// </summary>
internal sealed class TweenSystem : IEngineSystem
{
    // Made ahead for a busy run: a tween made in play at each new high of tweens at once would allocate.
    const int expectedTweens = 128;
    readonly List<Tweener> active = new(expectedTweens);
    readonly Stack<Tweener> pool = new(expectedTweens);
    int lastId;

    TweenSystem()
    {
        for (int i = 0; i < expectedTweens; i++) pool.Push(new Tweener());
    }

    /// <summary>Tweens running or waiting on their delay.</summary>
    public int count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < active.Count; i++)
                if (active[i].alive) n++;
            return n;
        }
    }

    /// <summary>The scene's tween system, made on first use (a reset engine forgets it, and its tweens with it).</summary>
    public static TweenSystem Get()
    {
        var system = Engine.GetSystem<TweenSystem>();
        if (system != null) return system;
        system = new TweenSystem();
        Engine.AddSystem(system);
        return system;
    }

    public static TweenSystem? Find() => Engine.GetSystem<TweenSystem>();

    public Tweener Start(Tweener.Kind kind, float seconds, Ease ease)
    {
        var t = pool.Count > 0 ? pool.Pop() : new Tweener();
        t.Begin(++lastId, kind, seconds, ease, Time.frameCount);
        active.Add(t);
        return t;
    }

    public void LateFrame(float dt)
    {
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (!t.alive) continue;
            if (t.targetGone) { t.alive = false; continue; }
            // The frame that made a tween has already gone by: its clock starts with the next one. This
            // also holds back tweens that completion callbacks start during this pass.
            if (t.createdFrame == Time.frameCount) continue;
            bool finished;
            try
            {
                finished = t.Advance(dt);
            }
            catch (Exception e)
            {
                Fail(t, e);
                continue;
            }
            if (finished) Finish(t);
        }
        Recycle();
    }

    /// <summary>Ends a tween now; with complete, it lands on its end value and its callback runs.</summary>
    public void Kill(Tweener t, bool complete)
    {
        if (!t.alive) return;
        if (complete && !t.targetGone) Finish(t);
        else t.alive = false;
    }

    public void KillTarget(object target, bool complete)
    {
        // Only the tweens running now: a completion callback that restarts its tween must not be killed in turn.
        int n = active.Count;
        for (int i = 0; i < n; i++)
            if (active[i].alive && ReferenceEquals(active[i].target, target)) Kill(active[i], complete);
    }

    public void KillOwner(GameObject owner)
    {
        for (int i = 0; i < active.Count; i++)
            if (active[i].owner == owner) active[i].alive = false;
    }

    static void Finish(Tweener t)
    {
        // Dead before the callback, so a callback that kills or restarts tweens on the same target sees it ended.
        t.alive = false;
        try
        {
            t.ApplyEnd();
            t.onComplete?.Invoke();
        }
        catch (Exception e)
        {
            Fail(t, e);
        }
    }

    static void Fail(Tweener t, Exception e)
    {
        // One failing tween stops alone; the frame goes on.
        t.alive = false;
        Log.Error("tween " + t.kind + " on " + (t.owner?.name ?? "no object") + " failed: " + e);
    }

    void Recycle()
    {
        int write = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.alive) active[write++] = t;
            else
            {
                t.Clear();
                pool.Push(t);
            }
        }
        active.RemoveRange(write, active.Count - write);
    }
}
