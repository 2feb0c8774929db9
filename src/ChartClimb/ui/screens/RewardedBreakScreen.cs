/*
 * Builds the rewarded break's card in two stages. Build makes the root with its ui_rewardedBreak
 * component, gives that component the icons and bar colours it needs, and leaves the card under it
 * hidden. Content fills the card when a break starts and stores the changing parts in the same
 * component, which is left to set their texts, the bar and the picture. Both buttons and the back
 * key lead to that component's close method.
 */
using System.Numerics;
using ChartClimb.Chart;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Platform.Ui;
using ChartClimb.Services;

namespace ChartClimb.Ui.Screens;

/// <summary>
/// The rewarded break "rewardedBreak/card": a full-screen card over every other screen with what it
/// promotes in the middle, the countdown ring at the top and the close button at the bottom.
/// </summary>
public static class RewardedBreakScreen
{
    public const string objectName = "rewardedBreak";

    static readonly Color cardColor = Color.FromRgb(0x0A1222);
    static readonly Color glowColor = Color.FromRgb(0x12305A, 0.6f);
    static readonly Color kindColor = Color.FromRgb(0xFFD54F);
    static readonly Color barColor = Color.FromRgb(0xFFD54F);
    const float barWidth = 640f, barHeight = 12f;
    static readonly Vector2 buttonSize = new(560f, UiTheme.buttonHeight);
    static readonly Vector2 viewSize = new(420f, 420f);
    /// <summary>The skin's coin, in canvas pixels across, turning slowly.</summary>
    const float coinPixels = 330f;
    static readonly Vector3 coinSpin = new(0f, 60f, 0f);

    public static GameObject Build(Transform parent)
    {
        var root = Widgets.Stretch(parent, objectName).gameObject;
        var card = Widgets.Stretch(root.transform, "card").gameObject;
        var ui = root.AddComponent<ui_rewardedBreak>();
        ui.card = card;
        ui.businessIcon = UiIcons.coin;
        ui.hqIcons = UiIcons.jewels;
        ui.barColor = barColor;
        ui.barDoneColor = UiTheme.primary;
        // The component lives on the root, outside the card, so the lambda passes it to Content
        // along with the card.
        card.AddComponent<OnDemandScreen>().build = c => Content(c, ui);
        card.SetActive(false);
        return root;
    }

    /// <summary>The card's content, built as a break starts.</summary>
    static void Content(GameObject card, ui_rewardedBreak ui)
    {
        // Made first, so it lies behind the rest of the card. It is left as a raycast target,
        // unlike the bar's images, so presses beside the buttons stop here and do not reach the
        // screens below.
        var bg = Widgets.Stretch(card.transform, "bg").gameObject.AddComponent<Image>();
        bg.color = cardColor;
        var t = card.transform;

        Widgets.Localise(Widgets.Label(t, "tx_title", "", new Vector2(440, 60), new Vector2(-100, 560), 40, TextAlign.MiddleLeft),
            "ui_break").color = UiTheme.textDim;
        var badge = Widgets.Icon(t, "img_badge", BreakIcons.disc, new Vector2(110, 110), new Vector2(270, 560));
        badge.color = UiTheme.neutral;
        // Shares its centre with the badge and is made after it, so the number is drawn on top of
        // the disc.
        var seconds = Widgets.Label(t, "tx_seconds", "", new Vector2(100, 70), new Vector2(270, 560), 52);
        var track = Widgets.Node(t, "bar", new Vector2(barWidth, barHeight), new Vector2(0, 480)).gameObject.AddComponent<Image>();
        track.color = UiTheme.neutral;
        track.raycastTarget = false;
        var fill = Widgets.Node(track.transform, "fill", new Vector2(barWidth, barHeight));
        // With its pivot at the left edge and placed at -320, the fill starts exactly on the
        // track's left end, and a change of width moves only its right end. It begins at the full
        // 640.
        fill.pivot = new Vector2(0f, 0.5f);
        fill.anchoredPosition = new Vector2(-barWidth * 0.5f, 0f);
        // No colour is set on the fill here; ui_rewardedBreak got both of its colours in Build.
        var bar = fill.gameObject.AddComponent<Image>();
        bar.raycastTarget = false;

        var kind = Widgets.Label(t, "tx_kind", "", new Vector2(640, 50), new Vector2(0, 400), 36);
        kind.color = kindColor;
        var name = Widgets.Label(t, "tx_name", "", new Vector2(640, 90), new Vector2(0, 330), 64);
        name.wrap = false;

        var view = Widgets.Node(t, "view", viewSize, new Vector2(0, 60));
        var glow = Widgets.Icon(view.transform, "img_glow", BreakIcons.disc, viewSize);
        glow.color = glowColor;
        // The flat icon and the turning coin share the centre of the view, so they are two ways to
        // show a promotion and would overlap if both were visible.
        var icon = Widgets.Icon(view.transform, "img_icon", UiIcons.coin, new Vector2(300, 300));
        var coin = new GameObject("coin3d", view.transform) { layer = RenderLayers.UI };
        // Dividing by the coin's own diameter makes it 330 canvas pixels across whatever size the
        // chart's coin has.
        coin.transform.localScale = Vector3.One * (coinPixels / ChartTemplates.coinDiameter);
        // The renderer has no mesh yet; it is handed over below so that the component can give it
        // one.
        var coinMesh = coin.AddComponent<MeshRenderer>();
        coin.AddComponent<ani_rotate>().speed = coinSpin;

        var info = Widgets.Label(t, "tx_info", "", new Vector2(600, 110), new Vector2(0, -220), 38);
        var status = Widgets.Label(t, "tx_status", "", new Vector2(600, 60), new Vector2(0, -360), 42);
        var close = Widgets.Button(t, "bt_close", "", ButtonStyle.Neutral, buttonSize, new Vector2(0, -480));
        Widgets.Localise(Widgets.LabelOf(close), "ui_close");
        // Claim has the same place and size as close and is made later, so it would cover close if
        // both were active. They are handed over as objects so that they can be switched.
        var claim = Widgets.Button(t, "bt_claim", "", ButtonStyle.Primary, buttonSize, new Vector2(0, -480));
        Widgets.Localise(Widgets.LabelOf(claim), "ui_claim");
        var early = Widgets.Localise(Widgets.Label(t, "tx_early", "", new Vector2(600, 44), new Vector2(0, -576), 28), "ui_breakEarly");
        early.color = UiTheme.textDim;

        ui.tx_kind = kind;
        ui.tx_name = name;
        ui.tx_info = info;
        ui.tx_status = status;
        ui.tx_seconds = seconds;
        ui.img_bar = bar;
        // The component gets the same width the track was built with, so a full bar fills the
        // track exactly.
        ui.barWidth = barWidth;
        ui.img_icon = icon;
        ui.coin3d = coin;
        ui.coinMesh = coinMesh;
        ui.bt_close = close.gameObject;
        ui.bt_claim = claim.gameObject;
        ui.tx_early = early.gameObject;
        close.onClick.AddListener(ui.close);
        // Both buttons call the same method, so which one was pressed does not decide the reward.
        claim.onClick.AddListener(ui.close);
        bg.gameObject.AddComponent<androidEscapeBt>().bt_target = close; // the back key closes, paying if the time is up
    }
}
