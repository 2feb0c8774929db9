using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui;

/// <summary>An asset label that keeps the colour its screen gave it.</summary>
public sealed class tx_asset : Component
{
    public Text tx = null!;
    public Shadow? sdw;
    public Color defaultColor;
    public decimal tmp_asset;

    protected internal override void Start() => defaultColor = tx.color;
}
