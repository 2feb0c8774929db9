using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Ui;

/// <summary>The call to action breathes: a slow swell of its scale, so the eye finds it first.</summary>
public sealed class Pulse : Component
{
    float phase;

    protected internal override void OnDisable() => transform.localScale = Vector3.One;

    protected internal override void Update()
    {
        phase = (phase + Time.unscaledDeltaTime / UiTheme.pulsePeriod) % 1f;
        float s = 1f + UiTheme.pulseScale * 0.5f * (1f - MathF.Cos(phase * MathF.Tau));
        transform.localScale = new Vector3(s, s, 1f);
    }
}
