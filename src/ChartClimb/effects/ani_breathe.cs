using System.Numerics;
using ChartClimb.Platform;

namespace ChartClimb.Effects;

/// <summary>Swells and shrinks its object in a steady beat: a call to action that breathes.</summary>
public sealed class ani_breathe : Component
{
    /// <summary>How much larger it gets at the top of a beat, as a share of its size.</summary>
    public float amount = 0.08f;
    /// <summary>Beats per second.</summary>
    public float rate = 0.8f;

    float phase;

    protected internal override void OnEnable() => phase = 0f;

    protected internal override void Update()
    {
        phase += Time.deltaTime * rate;
        if (phase >= 1f) phase -= 1f;
        transform.localScale = Vector3.One * (1f + amount * 0.5f * (1f - MathF.Cos(phase * MathF.Tau)));
    }
}
