using System.Collections;
using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Effects;

/// <summary>
/// The nervous shake of the shout and the event banner: small jolts with three big ones in every
/// cycle of twelve, and two longer holds that let the label be read.
/// </summary>
public static class JoltShake
{
    /// <summary>Jolt radius of a small and a big step, in effect units.</summary>
    const float small = 0.1f, big = 1;
    static readonly bool[] bigStep = { false, false, false, true, false, false, false, false, true, false, true, false };

    /// <summary>Shakes rt about the place it has now for as long as its object lives.</summary>
    public static IEnumerator run(RectTransform rt)
    {
        var p = rt.anchoredPosition;
        // The holds are waited out here, not in a nested routine: a shake lasts as long as its label, and
        // a nested routine would allocate at every jolt.
        for (float t = jolt(rt, p, small, 0.01f, 0.03f); t > 0; t -= Time.deltaTime) yield return null;
        while (true)
            for (int step = 1; step <= bigStep.Length; step++)
            {
                float lo = step == 1 ? 0.11f : step == 6 ? 0.1f : 0.01f, hi = step is 1 or 6 ? 0.3f : 0.03f;
                for (float t = jolt(rt, p, bigStep[step - 1] ? big : small, lo, hi); t > 0; t -= Time.deltaTime)
                    yield return null;
            }
    }

    /// <summary>Moves rt to a random place within r of p; returns how long it stays there.</summary>
    static float jolt(RectTransform rt, Vector2 p, float r, float lo, float hi)
    {
        var rand = Rand.effects;
        rt.anchoredPosition = p + new Vector2(rand.U(-r, r), rand.U(-r, r)) * UiTheme.worldUnit;
        return rand.U(lo, hi);
    }
}
