using System.Numerics;

namespace ChartClimb.Platform;

/// <summary>
/// Starts tweens: a transform's position, rotation or scale, a colour, or any value through a setter,
/// eased over seconds of game time. Tweens run after LateUpdate, keep running while their object is
/// inactive, and stop without touching it once it is destroyed. Two tweens on the same value both
/// run; the later one started wins each frame, so a caller that restarts a tween kills the old one
/// when its completion callback must not run.
/// </summary>
public static class Tween
{
    /// <summary>Moves to a position: local to the parent by default, or in world space.</summary>
    public static TweenHandle Move(Transform t, Vector3 to, float seconds, Ease ease = Ease.Default, bool local = true)
    {
        var tw = OnTransform(Tweener.Kind.Move, t, seconds, ease, local);
        tw.toVector = to;
        return new TweenHandle(tw);
    }

    /// <summary>Moves along x only, leaving y and z free for others.</summary>
    public static TweenHandle MoveX(Transform t, float to, float seconds, Ease ease = Ease.Default, bool local = true)
    {
        var tw = OnTransform(Tweener.Kind.MoveX, t, seconds, ease, local);
        tw.toFloat = to;
        return new TweenHandle(tw);
    }

    /// <summary>Moves along y only, leaving x and z free for others.</summary>
    public static TweenHandle MoveY(Transform t, float to, float seconds, Ease ease = Ease.Default, bool local = true)
    {
        var tw = OnTransform(Tweener.Kind.MoveY, t, seconds, ease, local);
        tw.toFloat = to;
        return new TweenHandle(tw);
    }

    /// <summary>Turns to Euler angles (degrees) by the shortest way, and ends on exactly those angles.</summary>
    public static TweenHandle Rotate(Transform t, Vector3 toEuler, float seconds, Ease ease = Ease.Default, bool local = true)
    {
        var tw = OnTransform(Tweener.Kind.Rotate, t, seconds, ease, local);
        tw.toVector = toEuler;
        tw.toRotation = Transform.FromEuler(toEuler);
        return new TweenHandle(tw);
    }

    /// <summary>Scales to a local scale.</summary>
    public static TweenHandle Scale(Transform t, Vector3 to, float seconds, Ease ease = Ease.Default)
    {
        var tw = OnTransform(Tweener.Kind.Scale, t, seconds, ease, true);
        tw.toVector = to;
        return new TweenHandle(tw);
    }

    /// <summary>Scales the local y only.</summary>
    public static TweenHandle ScaleY(Transform t, float to, float seconds, Ease ease = Ease.Default)
    {
        var tw = OnTransform(Tweener.Kind.ScaleY, t, seconds, ease, true);
        tw.toFloat = to;
        return new TweenHandle(tw);
    }

    /// <summary>Fades a colour, alpha included; a component target stops with its object.</summary>
    public static TweenHandle Color(IColorTarget target, Color to, float seconds, Ease ease = Ease.Default)
    {
        var tw = TweenSystem.Get().Start(Tweener.Kind.Color, seconds, ease);
        tw.colorTarget = target;
        tw.toColor = to;
        tw.SetTarget(target);
        return new TweenHandle(tw);
    }

    /// <summary>Drives any number through a setter; SetTarget ties it to the object the setter writes to.</summary>
    public static TweenHandle Value(float from, float to, float seconds, Action<float> setter, Ease ease = Ease.Default)
    {
        var tw = TweenSystem.Get().Start(Tweener.Kind.Value, seconds, ease);
        tw.setter = setter;
        tw.SetFrom(from);
        tw.toFloat = to;
        return new TweenHandle(tw);
    }

    /// <summary>Drives a colour through a setter, for colours that are not an <see cref="IColorTarget"/>.</summary>
    public static TweenHandle Value(Color from, Color to, float seconds, Action<Color> setter, Ease ease = Ease.Default)
    {
        var tw = TweenSystem.Get().Start(Tweener.Kind.ColorValue, seconds, ease);
        tw.colorSetter = setter;
        tw.SetFrom(from);
        tw.toColor = to;
        return new TweenHandle(tw);
    }

    /// <summary>
    /// Kills every tween found by this target: the transform of a move, rotation or scale, the colour
    /// target, or what SetTarget named.
    /// </summary>
    public static void Kill(object target, bool complete = false) => TweenSystem.Find()?.KillTarget(target, complete);

    /// <summary>Kills every tween tied to the object: its transform's, its components' and those set on it.</summary>
    public static void KillAll(GameObject obj) => TweenSystem.Find()?.KillOwner(obj);

    static Tweener OnTransform(Tweener.Kind kind, Transform t, float seconds, Ease ease, bool local)
    {
        var tw = TweenSystem.Get().Start(kind, seconds, ease);
        tw.transform = t;
        tw.local = local;
        tw.SetTarget(t);
        return tw;
    }
}
