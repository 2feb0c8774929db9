using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Effects;

/// <summary>
/// The nervous shake of the shout and the event banner: small jolts with three big ones in every
/// cycle of twelve, and two longer holds that let the label be read. A label keeps its shake and restarts it.
/// </summary>
public sealed class JoltShake : Routine
{
    /// <summary>Jolt radius of a small and a big step, in effect units.</summary>
    const float small = 0.1f, big = 1;
    static readonly bool[] bigStep = { false, false, false, true, false, false, false, false, true, false, true, false };

    RectTransform? rt;
    Vector2 home;
    bool begun;
    // The step of the cycle being held (0: the opening jolt) and how long it is still held.
    int step;
    float hold;

    /// <summary>Shakes rt about the place it has when the routine starts, for as long as its object lives.</summary>
    public JoltShake Restart(RectTransform rt)
    {
        this.rt = rt;
        begun = false;
        return this;
    }

    public override object? Current => null;

    public override bool MoveNext()
    {
        if (!begun)
        {
            begun = true;
            home = rt!.anchoredPosition;
            step = 0;
            hold = jolt(small, 0.01f, 0.03f);
        }
        else hold -= Time.deltaTime;
        while (hold <= 0)
        {
            step = step == bigStep.Length ? 1 : step + 1;
            float lo = step == 1 ? 0.11f : step == 6 ? 0.1f : 0.01f, hi = step is 1 or 6 ? 0.3f : 0.03f;
            hold = jolt(bigStep[step - 1] ? big : small, lo, hi);
        }
        return true;
    }

    /// <summary>Moves the label to a random place within r of its home; returns how long it stays there.</summary>
    float jolt(float r, float lo, float hi)
    {
        var rand = Rand.effects;
        rt!.anchoredPosition = home + new Vector2(rand.U(-r, r), rand.U(-r, r)) * UiTheme.worldUnit;
        return rand.U(lo, hi);
    }
}
