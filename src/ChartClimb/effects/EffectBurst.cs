using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;

namespace ChartClimb.Effects;

/// <summary>Throws out the particles of an effect at once when it appears.</summary>
public sealed class EffectBurst : Component
{
    public int count = 12;

    protected internal override void Start() => GetComponent<ParticleSystem>()?.Emit(count);
}
