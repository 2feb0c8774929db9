using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Tower;

/// <summary>The miner's button: pressable only once the run's miner timer has run out.</summary>
public sealed class bt_miner : Component
{
    public Button bt = null!;

    protected internal override void Update() => bt.interactable = game.instance.minerTimer <= 0;
}
