using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Ui;

/// <summary>
/// A key with a gem price: its own colour while the gems cover the price, slate while they do not. It
/// stays pressable, so a press can still say what is missing.
/// </summary>
public sealed class PriceKey : Component
{
    public Image face = null!;
    public Func<int> price = null!;
    Color affordColor;
    int shown = -1;

    protected internal override void Awake() => affordColor = face.color;

    protected internal override void OnEnable() => shown = -1;

    protected internal override void Update()
    {
        int can = game.instance.jem >= price() ? 1 : 0;
        if (can == shown) return;
        shown = can;
        face.color = can == 1 ? affordColor : UiTheme.neutral;
    }
}
