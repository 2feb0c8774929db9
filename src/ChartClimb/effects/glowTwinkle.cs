using System.Numerics;
using ChartClimb.Platform;

namespace ChartClimb.Effects;

/// <summary>A glow that breathes: its scale flickers a few per cent about the one it started with.</summary>
public sealed class glowTwinkle : Component
{
    public Vector3 s_scale;

    protected internal override void Start() => s_scale = transform.localScale;

    protected internal override void Update() => transform.localScale = s_scale * Rand.effects.U(0.95f, 1.05f);
}
