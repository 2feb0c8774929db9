using ChartClimb.Platform;

namespace ChartClimb.Chart;

/// <summary>Registers the coin and candle templates of every skin once the skin table is read, before the coin needs one.</summary>
public sealed class SkinTemplateLoader : Component
{
    protected internal override void Awake() => ChartTemplates.RegisterSkins();
}
