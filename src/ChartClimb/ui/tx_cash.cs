using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Ui;

/// <summary>The wallet: counts to the stored cash, coloured by its direction, with a floating label per change.</summary>
public sealed class tx_cash : Component
{
    public Text tx = null!;
    public bool bl_ef = true;
    public Shadow? sdw;
    public Color defaultColor;
    public decimal tmp_cash;
    public Template? ef_getCash;
    public decimal prevCash;

    /// <summary>Where a change label starts, from this label.</summary>
    static readonly Vector3 efOffset = new Vector3(1.7f, -0.4f, 0f) * UiTheme.worldUnit;

    readonly Counter count = new();
    decimal shownCash;
    bool shown, primed;

    protected internal override void Awake() => defaultColor = tx.color;

    protected internal override void Update()
    {
        var u = util.instance!;
        decimal cash = game.instance.cash;
        // The wallet held when the label appears was not just earned: it stands there at once, without a gain label.
        if (!primed)
        {
            prevCash = tmp_cash = cash;
            count.Set(cash);
            primed = true;
        }
        decimal delta = Money.Add(cash, -prevCash);
        if (bl_ef && Math.Abs(delta) > 0.001m && ef_getCash != null)
        {
            var ef = GameObject.Instantiate(ef_getCash, transform).GetComponent<ef_getCash>()!;
            ef.setup(delta > 0 ? "+" + util.cashByUnit(delta) : util.cashByUnit(delta), transform.position + efOffset,
                delta <= 0 ? 1 : 0);
        }
        prevCash = cash;
        decimal gap = Money.Add(cash, -tmp_cash);
        if (Math.Abs(gap) <= cash * 0.001m) count.Set(tmp_cash = cash);

        var c = cash > tmp_cash ? u.color_up : cash < tmp_cash ? u.color_down : defaultColor;
        tx.color = c;
        if (sdw != null) sdw.effectColor = c.WithAlpha(c.a - 0.5f);

        // Counted over a time a player can follow: a fixed share a frame was over before the screen had faded in.
        tmp_cash = count.Step(cash);
        if (!shown || tmp_cash != shownCash)
        {
            tx.text = util.cashByUnit(tmp_cash);
            shownCash = tmp_cash;
            shown = true;
        }
    }
}
