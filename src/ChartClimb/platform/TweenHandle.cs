namespace ChartClimb.Platform;

/// <summary>
/// A caller's grip on one tween. It stays safe after the tween ends: the pooled instance is reused
/// under a new id, and every call through an old handle does nothing. The default handle is none.
/// </summary>
public readonly struct TweenHandle
{
    readonly Tweener? tweener;
    readonly int id;

    internal TweenHandle(Tweener t)
    {
        tweener = t;
        id = t.id;
    }

    Tweener? live => tweener != null && tweener.id == id && tweener.alive ? tweener : null;

    /// <summary>Running or waiting on its delay.</summary>
    public bool isActive => live != null;

    /// <summary>Waits this many seconds of game time before starting; the start values are read then.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        var t = live;
        if (t != null) t.delay = seconds;
        return this;
    }

    public TweenHandle SetEase(Ease ease)
    {
        var t = live;
        if (t != null) t.ease = ease;
        return this;
    }

    /// <summary>Runs once, in the frame the tween lands on its end value (or when killed with complete).</summary>
    public TweenHandle OnComplete(Action callback)
    {
        var t = live;
        if (t != null) t.onComplete = callback;
        return this;
    }

    /// <summary>
    /// What <see cref="Tween.Kill(object, bool)"/> finds this tween by. A game object, component or
    /// transform also ties the tween to that object: it stops when the object is destroyed.
    /// </summary>
    public TweenHandle SetTarget(object target)
    {
        live?.SetTarget(target);
        return this;
    }

    /// <summary>Stops the tween where it is; with complete, it jumps to its end value and runs its callback.</summary>
    public void Kill(bool complete = false)
    {
        var t = live;
        if (t != null) TweenSystem.Find()?.Kill(t, complete);
    }
}
