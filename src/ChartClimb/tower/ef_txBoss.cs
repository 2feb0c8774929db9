using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Tower;

/// <summary>The banner shown when a boss wall breaks; it names the floor reached.</summary>
public sealed class ef_txBoss : Component
{
    public Text? tx_per;
}
