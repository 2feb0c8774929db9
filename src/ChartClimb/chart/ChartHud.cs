using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Tower;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Chart;

/// <summary>
/// What the chart shows on screen during a run: the coin's value at the top and the energy bar with
/// the skin's lives at the bottom, on a canvas of their own below every screen.
/// </summary>
public static class ChartHud
{
    public const string objectName = "chartHud";
    public const int sortOrder = -10;

    static readonly Vector2 coinLabelSize = new(640, 84);
    static readonly Vector2 coinLabelAt = new(0, 560);
    const int coinFontSize = 64;
    // The label floats over the world with no panel behind it: a firm shadow keeps it readable over bright blocks.
    static readonly Color coinShadowColor = new(0f, 0f, 0f, 0.9f);
    static readonly Vector2 coinShadowDistance = new(3f, -3f);

    // Wide enough for the bar of a two-heart skin at full energy (twice barWidth).
    static readonly Vector2 frameSize = new(540, 40);
    static readonly Vector2 frameAt = new(-10, -580);
    static readonly Vector2 energyIconSize = new(48, 48);
    const float barInset = 6;
    const float barWidth = 250;
    static readonly Color frameColor = Color.FromRgb(0x0B1220, 0.85f);
    static readonly Color frameBorder = Color.FromRgb(0x2A3A55);
    static readonly Color barColor = Color.FromRgb(0x00E676);
    static readonly Color emptyColor = Color.FromRgb(0xFF3D57);

    const int lifeIcons = 3;
    const float lifeSize = 30;
    const float lifeGap = 36;
    static readonly Color lifeColor = Color.FromRgb(0xFF4F6D);

    /// <summary>Builds the canvas; the game's coin label points at its label.</summary>
    public static void Build(game g)
    {
        var root = new GameObject(objectName);
        root.AddComponent<Canvas>().sortOrder = sortOrder;
        g.addRunOnly(root);

        var coin = Widgets.Label(root.transform, "tx_coin", "", coinLabelSize, coinLabelAt, coinFontSize);
        var shadow = coin.GetComponent<Shadow>()!;
        shadow.effectColor = coinShadowColor;
        shadow.effectDistance = coinShadowDistance;
        g.tx_coin = coin;

        var frame = Widgets.Node(root.transform, "energy", frameSize, frameAt);
        var frameImg = frame.gameObject.AddComponent<Image>();
        frameImg.color = frameColor;
        frameImg.borderWidth = UiTheme.borderWidth;
        frameImg.borderColor = frameBorder;
        frameImg.raycastTarget = false;

        var bar = Widgets.Node(frame.transform, "bar", new Vector2(barWidth, frameSize.Y - 2 * barInset));
        bar.anchorMin = bar.anchorMax = new Vector2(0, 0.5f);
        bar.pivot = new Vector2(0, 0.5f);
        bar.anchoredPosition = new Vector2(barInset, 0);
        var barImg = bar.gameObject.AddComponent<Image>();
        barImg.color = barColor;
        barImg.raycastTarget = false;

        var oring = Widgets.Node(frame.transform, "oring", frameSize + new Vector2(8, 8));
        var oringImg = oring.gameObject.AddComponent<Image>();
        oringImg.color = Color.clear;
        oringImg.borderWidth = UiTheme.borderWidth;
        oringImg.borderColor = emptyColor;
        oringImg.raycastTarget = false;

        Widgets.Icon(frame.transform, "img_energy", TowerIcons.energy, energyIconSize,
            new Vector2(-frameSize.X * 0.5f - energyIconSize.X * 0.5f - 6, 0));

        // The spare lives sit in a row over the bar's right end, the first one rightmost.
        var lives = new GameObject[lifeIcons];
        for (int i = 0; i < lifeIcons; i++)
        {
            var at = new Vector2(frameSize.X * 0.5f - lifeSize * 0.5f - lifeGap * i, frameSize.Y * 0.5f + lifeSize * 0.5f + 8);
            var img = Widgets.Icon(frame.transform, "life" + i, UiIcons.heart, new Vector2(lifeSize, lifeSize), at);
            img.color = lifeColor;
            lives[i] = img.gameObject;
        }

        var status = frame.gameObject.AddComponent<graphStatus>();
        status.img_bar = barImg;
        status.bar = bar.gameObject;
        status.tr_bar = bar;
        status.oring = oring.gameObject;
        status.ar_life = lives;
    }
}
