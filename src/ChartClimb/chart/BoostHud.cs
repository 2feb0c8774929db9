using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Tower;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Chart;

/// <summary>
/// What the boost and the combo show on the run screen: the boost button, the coin-event label
/// beside the coin's value, the combo and shout labels, and the red flash behind the HUD.
/// </summary>
public static class BoostHud
{
    static readonly Vector2 buttonSize = new(150, 150);
    const float buttonCorner = 22;
    static readonly Vector2 buttonAt = new(262, -420);
    static readonly Color buttonColor = Color.FromRgb(0xFF8F00);
    static readonly Color buttonRing = Color.FromRgb(0xFFE082);
    static readonly Color coverColor = new(0.02f, 0.04f, 0.1f, 0.72f);
    static readonly Color readyColor = Color.FromRgb(0xFFD54F, 0.55f);
    const int buttonTextSize = 30;

    static readonly Vector2 eventSize = new(170, 40);
    static readonly Vector2 eventAt = new(262, 380);
    const int eventTextSize = 28;

    static readonly Vector2 comboSize = new(600, 90);
    /// <summary>
    /// The combo's own offset is taken from a point this far under the middle of the screen, where the coin
    /// rides: under it lies the stretch already climbed, so the label never meets the titles of walls to come.
    /// </summary>
    const float comboUnderCoin = 240f;
    const int comboTextSize = 50, combo100TextSize = 76;
    static readonly Color comboColor = Color.FromRgb(0xFFFFFF);
    static readonly Color comboShadow = new(0, 0, 0, 0.85f);
    static readonly Color combo100Color = Color.FromRgb(0xFFD54F);
    static readonly Color combo100Shadow = Color.FromRgb(0xB71C1C, 0.9f);

    static readonly Vector2 shoutSize = new(700, 120);
    // Above the combo label, which rises from 80 over its short life.
    static readonly Vector2 shoutAt = new(0, 300);
    const int shoutTextSize = 64;
    static readonly Color shoutShadow = new(0, 0, 0, 0.9f);
    static readonly Vector2 shoutShadowDistance = new(4, -4);

    public const int redSortOrder = ChartHud.sortOrder - 1;
    static readonly Color[] redColors =
    {
        new(1, 0.1f, 0.1f, 0.45f), new(1, 0.25f, 0.1f, 0.35f), new(0.9f, 0, 0.2f, 0.5f),
    };

    static readonly Vector2 mapAt = new(-336, -360);
    const float laneWidth = 8;
    static readonly Color laneColor = Color.FromRgb(0x35C2FF, 0.35f);
    static readonly Color bestColor = Color.FromRgb(0xFFD54F);
    static readonly Color bonusColor = Color.FromRgb(0x69F0AE);
    const int mapTextSize = 22;

    const int comboSlot = 0;

    // The most of each that a run was seen to have in play at once (the built-in player, an hour from a fresh
    // save and an hour from floor 41): a run's start builds that many ahead, with headroom, before it first meets one.
    const int combosInPlay = 4, shoutsInPlay = 2;

    public static readonly Template pre_ef_combo = new("pre_ef_combo", buildCombo, ahead: combosInPlay);
    public static readonly Template pre_ef_gazua = new("pre_ef_gazua", buildShout, ahead: shoutsInPlay);

    /// <summary>The boost button "bt_gazua" and the label "tx_eventPer" on the run screen, under its pause cover and end screens.</summary>
    public static void BuildOnRunScreen(Transform screen, game g)
    {
        Engine.Build(() => build(screen, g));
        var end = screen.Find(GameScreen.coverName) ?? screen.Find(EndWinScreen.objectName);
        if (end == null) return;
        int under = end.GetSiblingIndex();
        screen.Find("tx_eventPer")!.SetSiblingIndex(under);
        screen.Find("minimap")!.SetSiblingIndex(under);
        screen.Find("bt_gazua")!.SetSiblingIndex(under);
    }

    static void build(Transform screen, game g)
    {
        var bt = Widgets.Button(screen, "bt_gazua", "", ButtonStyle.Primary, buttonSize, buttonAt);
        var face = (Image)bt.targetGraphic!;
        face.color = buttonColor;
        // A rounded square: the cooldown's sweep fills the button's own shape.
        face.cornerRadius = buttonCorner;
        var ring = Widgets.Node(bt.transform, "ef", buttonSize + new Vector2(28, 28)).gameObject.AddComponent<Image>();
        ring.sprite = TowerIcons.glow;
        ring.color = readyColor;
        ring.raycastTarget = false;
        ring.transform.SetAsFirstSibling();
        Widgets.Icon(bt.transform, "icon", TowerIcons.boostSeed, new Vector2(70, 70), new Vector2(0, 18)).color = buttonRing;
        var label = Widgets.LabelOf(bt);
        Widgets.Localise(label, "skinInfo_gazua");
        label.fontSize = buttonTextSize;
        var lrt = label.GetComponent<RectTransform>()!;
        lrt.offsetMin = new Vector2(0, 0);
        lrt.offsetMax = new Vector2(0, -buttonSize.Y * 0.55f);
        var cover = Widgets.Node(bt.transform, "gazuaCover", buttonSize).gameObject.AddComponent<Image>();
        cover.type = Image.Type.Filled;
        cover.color = coverColor;
        cover.raycastTarget = false;

        var boost = bt.gameObject.AddComponent<bt_gazua>();
        boost.bt = bt;
        boost.tx = label;
        boost.ef = ring.gameObject;
        boost.gazuaCover = cover;
        bt.onClick.AddListener(g.gazua_try);

        var ev = Widgets.Label(screen, "tx_eventPer", "", eventSize, eventAt, eventTextSize, TextAlign.MiddleRight);
        ev.wrap = false;
        g.tx_eventPer = ev;

        buildMinimap(screen);
    }

    /// <summary>The floors-ahead strip up the left edge: the current floor at its foot, the markers above.</summary>
    static void buildMinimap(Transform screen)
    {
        var root = Widgets.Node(screen, "minimap", new Vector2(40, 0), mapAt);
        root.pivot = new Vector2(0.5f, 0);
        var lane = Widgets.Node(root.transform, "lane_b", new Vector2(laneWidth, 15));
        lane.anchorMin = lane.anchorMax = new Vector2(0.5f, 0);
        lane.pivot = new Vector2(0.5f, 0);
        var laneImg = lane.gameObject.AddComponent<Image>();
        laneImg.color = laneColor;
        laneImg.cornerRadius = laneWidth * 0.5f;
        laneImg.raycastTarget = false;
        Widgets.Icon(root.transform, "here", TowerIcons.disc, new Vector2(18, 18)).color = Color.white;

        var ten = marker(root.transform, "p_ten", TowerIcons.flag, new Vector2(30, 8), Color.white);
        var best = marker(root.transform, "p_best", TowerIcons.solid, new Vector2(26, 4), bestColor);
        var bonus = marker(root.transform, "p_bonus", TowerIcons.solid, new Vector2(26, 4), bonusColor);
        var mm = root.gameObject.AddComponent<minimap>();
        mm.lane_b = lane;
        mm.p_ten = ten;
        mm.p_best = best;
        mm.p_bonus = bonus;
        mm.tx_best = markerLabel(best, bestColor);
        mm.tx_bonus = markerLabel(bonus, bonusColor);
    }

    static RectTransform marker(Transform parent, string name, Sprite look, Vector2 size, Color color)
    {
        var rt = Widgets.Node(parent, name, size);
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = look;
        img.color = color;
        img.raycastTarget = false;
        return rt;
    }

    static Text markerLabel(RectTransform marker, Color color)
    {
        var tx = Widgets.Label(marker.transform, "tx", "", new Vector2(160, 30), new Vector2(96, 0), mapTextSize, TextAlign.MiddleLeft);
        tx.wrap = false;
        tx.color = color;
        return tx;
    }

    /// <summary>The red flash: a full-screen cover on a canvas of its own, under the run's HUD.</summary>
    public static void BuildRedScreen()
    {
        var root = new GameObject("redScreen");
        root.AddComponent<Canvas>().sortOrder = redSortOrder;
        var cover = Widgets.Stretch(root.transform, "sr").gameObject.AddComponent<Image>();
        cover.raycastTarget = false;
        var red = root.AddComponent<redScreen>();
        red.sr = cover;
        red.ar_color = redColors;
    }

    static void buildCombo(GameObject o)
    {
        o.tag = "ef";
        var rt = o.AddComponent<RectTransform>();
        rt.sizeDelta = comboSize;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f - comboUnderCoin / CanvasScaler.referenceHeight);
        var tx = o.AddComponent<Text>();
        tx.fontSize = comboTextSize;
        tx.alignment = TextAlign.MiddleCenter;
        tx.wrap = false;
        tx.color = comboColor;
        var sdw = o.AddComponent<Shadow>();
        sdw.effectColor = comboShadow;
        sdw.effectDistance = new Vector2(3, -3);
        // One combo label at a time: a fast chain would stack them into an unreadable pile.
        var slot = o.AddComponent<Effects.ef_slot>();
        slot.slotN = comboSlot;
        slot.timeDestroy = false;
        var c = o.AddComponent<ef_combo>();
        c.tx = tx;
        c.sdw = sdw;
        c.color100 = combo100Color;
        c.color100_sdw = combo100Shadow;
        c.fontSize100 = combo100TextSize;
    }

    static void buildShout(GameObject o)
    {
        o.tag = "ef";
        var rt = o.AddComponent<RectTransform>();
        rt.sizeDelta = shoutSize;
        rt.anchoredPosition = shoutAt;
        var tx = o.AddComponent<Text>();
        tx.fontSize = shoutTextSize;
        tx.alignment = TextAlign.MiddleCenter;
        tx.wrap = false;
        var sdw = o.AddComponent<Shadow>();
        sdw.effectColor = shoutShadow;
        sdw.effectDistance = shoutShadowDistance;
        o.AddComponent<ef_gazua>().tx = tx;
    }
}
