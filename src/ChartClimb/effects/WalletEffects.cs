/*
 * Builds the template of the floating label for a wallet change: a text with a drop shadow, and
 * the ef_getCash component that colours, moves and fades both.
 */
using System.Numerics;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Effects;

/// <summary>The effects of the wallet counter.</summary>
public static class WalletEffects
{
    static readonly Vector2 getCashSize = new(360f, 48f);
    const int getCashFontSize = 34;
    const float shadowAlpha = 0.6f;

    /// <summary>A wallet change beside the cash counter: green for a gain, red for a loss.</summary>
    public static readonly Template getCash = new("ef_getCash", root =>
    {
        root.tag = "ef";
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = getCashSize;
        var tx = root.AddComponent<Text>();
        tx.fontSize = getCashFontSize;
        tx.alignment = TextAlign.MiddleLeft;
        tx.wrap = false;
        var sdw = root.AddComponent<Shadow>();
        sdw.effectDistance = new Vector2(UiTheme.textShadowDistance, -UiTheme.textShadowDistance);
        var ef = root.AddComponent<ef_getCash>();
        ef.tx = tx;
        ef.sdw = sdw;
        // The colours come from util.instance, so it must exist before this builder runs. Both
        // arrays keep gain at 0 and loss at 1, because ef_getCash.setup uses one index for text
        // and shadow.
        var u = util.instance!;
        ef.ar_tx_color = new[] { u.color_up, u.color_down };
        ef.ar_sdw_color = new[] { Shade(u.color_up), Shade(u.color_down) };
    });

    /// <summary>
    /// A fifth of each channel, so 0.8 becomes 0.16; the alpha of c is ignored.
    /// </summary>
    static Color Shade(Color c) => new(c.r * 0.2f, c.g * 0.2f, c.b * 0.2f, shadowAlpha);
}
