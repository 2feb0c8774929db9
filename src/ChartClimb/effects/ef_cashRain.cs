using ChartClimb.Platform;
using ChartClimb.Ui;

namespace ChartClimb.Effects;

/// <summary>The main screen's cash rain after a won run: it rings the cash sound each time it starts.</summary>
public sealed class ef_cashRain : Component
{
    protected internal override void OnEnable() => sound_manager.ar_instance[2]?.playOneShot("toCash");
}
