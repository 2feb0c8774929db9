using System.Numerics;
using ChartClimb.Platform;

namespace ChartClimb.Ui;

/// <summary>A pointer bobs up and down over what it points at, so the eye catches it.</summary>
public sealed class Bob : Component
{
    public float height = 12f;
    public const float period = 0.8f;
    float phase;
    Vector3 home;

    protected internal override void Awake() => home = transform.localPosition;

    protected internal override void OnDisable() => transform.localPosition = home;

    protected internal override void Update()
    {
        phase = (phase + Time.unscaledDeltaTime / period) % 1f;
        transform.localPosition = home + new Vector3(0, height * 0.5f * (1f - MathF.Cos(phase * MathF.Tau)), 0);
    }
}
