using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui;

/// <summary>The tax taken from a cash-out, as a negative percentage; it holds still while a run is starting.</summary>
public sealed class ui_tx_tax : Component
{
    public Text tx = null!;

    float shownTax = float.NaN;

    protected internal override void Update()
    {
        var g = game.instance;
        if (g.co_startGame_ing || g.tax == shownTax) return;
        shownTax = g.tax;
        tx.text = localStr.getStr("tax") + " " + util.floatToPercent(-g.tax);
    }
}
