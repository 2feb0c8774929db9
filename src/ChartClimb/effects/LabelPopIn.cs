/*
 * Snaps a label to double width and a tenth of its height, then springs it to normal scale over
 * 0.6 seconds.
 */
using System.Numerics;
using ChartClimb.Platform;

namespace ChartClimb.Effects;

/// <summary>The squash-and-spring entrance of the floating labels.</summary>
public static class LabelPopIn
{
    static readonly Vector3 start = new(2f, 0.1f, 1f);
    public const float seconds = 0.6f;

    public static void Play(Transform t)
    {
        t.localScale = start;
        Tween.Scale(t, Vector3.One, seconds, Ease.OutElastic);
    }
}
