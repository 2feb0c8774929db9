using System.Numerics;

namespace ChartClimb.Platform;

/// <summary>
/// One running tween: what it drives, where it goes, its clock. Instances are pooled by the
/// <see cref="TweenSystem"/>; <see cref="id"/> changes on every reuse so that a stale
/// <see cref="TweenHandle"/> cannot reach the tween that took its place.
/// </summary>
internal sealed class Tweener
{
    internal enum Kind { Move, MoveX, MoveY, Rotate, Scale, ScaleY, Color, Value, ColorValue }

    // Completion needs a little slack: whole frames of a float step can sum to a hair under the duration.
    const double EndSlack = 1e-6;

    public int id;
    public bool alive;
    public Kind kind;
    public bool local;
    public Ease ease;
    public float duration;
    public float delay;
    public int createdFrame;
    double elapsed;
    bool started;

    /// <summary>What <see cref="Tween.Kill(object, bool)"/> matches.</summary>
    public object? target;
    /// <summary>The object whose destruction ends the tween, and that KillAll matches.</summary>
    public GameObject? owner;
    /// <summary>A component target that can be destroyed on its own object.</summary>
    public Component? ownerComponent;
    /// <summary>The owner's life when the tween began: a parked and reused owner is another object.</summary>
    int ownerLife;

    public Transform? transform;
    public IColorTarget? colorTarget;
    public Action<float>? setter;
    public Action<Color>? colorSetter;
    public Action? onComplete;

    Vector3 fromVector;
    public Vector3 toVector;
    float fromFloat;
    public float toFloat;
    Quaternion fromRotation;
    public Quaternion toRotation;
    Color fromColor;
    public Color toColor;

    public void Begin(int newId, Kind k, float seconds, Ease e, int frame)
    {
        id = newId;
        alive = true;
        kind = k;
        duration = seconds;
        ease = e;
        createdFrame = frame;
        local = true;
        delay = 0f;
        elapsed = 0;
        started = false;
    }

    /// <summary>Value tweens know their start when they are made; the others read it when they start.</summary>
    public void SetFrom(float from) { fromFloat = from; started = true; }
    public void SetFrom(Color from) { fromColor = from; started = true; }

    public void SetTarget(object newTarget)
    {
        target = newTarget;
        switch (newTarget)
        {
            case GameObject o: owner = o; ownerComponent = null; break;
            case Component c: owner = c.gameObject; ownerComponent = c; break;
            case Transform t: owner = t.gameObject; ownerComponent = null; break;
        }
        if (owner != null) ownerLife = owner.life;
    }

    public bool targetGone => (owner != null && (owner.destroyed || owner.life != ownerLife)) || (ownerComponent != null && ownerComponent.destroyed);

    /// <summary>Advances the clock by dt; true when the tween has just finished.</summary>
    public bool Advance(float dt)
    {
        elapsed += dt;
        if (elapsed < delay) return false;
        // The start values are read when the delay ends, so a tween queued behind another starts where that one left off.
        if (!started)
        {
            CaptureStart();
            started = true;
        }
        double run = elapsed - delay;
        if (run >= duration - EndSlack) return true;
        Apply(Easing.Evaluate(ease, (float)(run / duration)));
        return false;
    }

    void CaptureStart()
    {
        var t = transform!;
        switch (kind)
        {
            case Kind.Move: fromVector = local ? t.localPosition : t.position; break;
            case Kind.MoveX: fromFloat = local ? t.localPosition.X : t.position.X; break;
            case Kind.MoveY: fromFloat = local ? t.localPosition.Y : t.position.Y; break;
            case Kind.Rotate: fromRotation = local ? t.localRotation : t.rotation; break;
            case Kind.Scale: fromVector = t.localScale; break;
            case Kind.ScaleY: fromFloat = t.localScale.Y; break;
            case Kind.Color: fromColor = colorTarget!.color; break;
        }
    }

    void Apply(float e)
    {
        switch (kind)
        {
            case Kind.Move: SetPosition(fromVector + (toVector - fromVector) * e); break;
            case Kind.MoveX: SetAxis(0, Lerp(fromFloat, toFloat, e)); break;
            case Kind.MoveY: SetAxis(1, Lerp(fromFloat, toFloat, e)); break;
            case Kind.Rotate: SetRotation(Quaternion.Slerp(fromRotation, toRotation, e)); break;
            case Kind.Scale: transform!.localScale = fromVector + (toVector - fromVector) * e; break;
            case Kind.ScaleY: SetScaleY(Lerp(fromFloat, toFloat, e)); break;
            case Kind.Color: colorTarget!.color = Color.Lerp(fromColor, toColor, e); break;
            case Kind.Value: setter!(Lerp(fromFloat, toFloat, e)); break;
            case Kind.ColorValue: colorSetter!(Color.Lerp(fromColor, toColor, e)); break;
        }
    }

    /// <summary>Puts the target exactly on the end value: interpolating to 1 can miss it by a rounding error.</summary>
    public void ApplyEnd()
    {
        switch (kind)
        {
            case Kind.Move: SetPosition(toVector); break;
            case Kind.MoveX: SetAxis(0, toFloat); break;
            case Kind.MoveY: SetAxis(1, toFloat); break;
            case Kind.Rotate:
                if (local) transform!.localEulerAngles = toVector;
                else transform!.eulerAngles = toVector;
                break;
            case Kind.Scale: transform!.localScale = toVector; break;
            case Kind.ScaleY: SetScaleY(toFloat); break;
            case Kind.Color: colorTarget!.color = toColor; break;
            case Kind.Value: setter!(toFloat); break;
            case Kind.ColorValue: colorSetter!(toColor); break;
        }
    }

    static float Lerp(float a, float b, float e) => a + (b - a) * e;

    void SetPosition(Vector3 p)
    {
        if (local) transform!.localPosition = p;
        else transform!.position = p;
    }

    void SetAxis(int axis, float v)
    {
        var t = transform!;
        var p = local ? t.localPosition : t.position;
        if (axis == 0) p.X = v;
        else p.Y = v;
        if (local) t.localPosition = p;
        else t.position = p;
    }

    void SetRotation(Quaternion q)
    {
        if (local) transform!.localRotation = q;
        else transform!.rotation = q;
    }

    void SetScaleY(float y)
    {
        var s = transform!.localScale;
        s.Y = y;
        transform.localScale = s;
    }

    /// <summary>Drops every reference so a pooled instance keeps nothing alive.</summary>
    public void Clear()
    {
        alive = false;
        target = null;
        owner = null;
        ownerComponent = null;
        transform = null;
        colorTarget = null;
        setter = null;
        colorSetter = null;
        onComplete = null;
    }
}
