/*
 * Builds the skin info popup in two stages. Build makes a hidden root that carries the
 * pop_skin_info component, and Content later fills that root with the panel and its controls.
 * Content's last step hands the labels, panels and buttons to pop_skin_info and hooks the three
 * buttons to its methods, so the texts stay empty here and are that component's to fill. The stat
 * block follows the same pattern on its own object: Stats adds ui_skin_stat and sets its bar
 * limits, then StatRows builds the rows and stores them in it.
 */
using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;

namespace ChartClimb.Ui.Screens;

/// <summary>
/// The skin info popup "main/main/pop_skin_info" ("bg" its panel, "bg/grid_stat" the stats): the
/// coin turning large, the name with the code, the class, the shout and the coin event, six stat
/// bars, and the row of actions (equip when owned, buy for gems, the floor still needed) beside the
/// free draw.
/// </summary>
public static class PopSkinInfoScreen
{
    public const string objectName = "pop_skin_info";

    static readonly Vector2 panelSize = new(640f, 700f);
    static readonly Vector2 panelAt = new(0f, -250f);
    static readonly Vector2 coinBox = new(260f, 260f);
    static readonly Vector2 coinAt = new(-170f, 200f);
    /// <summary>
    /// In panel coordinates the text column spans x -5 to 305 and the coin box spans -300 to -40.
    /// Both stay inside the panel's half width of 320, so widening either one eats into the gap of
    /// 35 between them.
    /// </summary>
    const float textX = 150f, textWidth = 310f;
    const float statTop = 20f, statStep = 40f, statLabelWidth = 330f, trackX = 170f;
    static readonly Color trackColor = Color.FromRgb(0x1B2A44);
    static readonly Color barColor = Color.FromRgb(0x40C4FF);
    static readonly Color gradeColor = Color.FromRgb(0xFFD54F);
    const float barHeight = 20f, barWidth = 210f;
    static readonly Vector2 actionSize = new(290f, UiTheme.buttonHeight);
    /// <summary>
    /// At 290 wide, the two buttons span -300 to -10 and 10 to 300, which leaves a gap of 20. A
    /// change to actionSize needs new centres here.
    /// </summary>
    static readonly Vector2 actionAt = new(-155f, -275f), drawAt = new(155f, -275f);

    /// <summary>The popup's own object; its content is built when it opens (see <see cref="OnDemandScreen"/>).</summary>
    public static GameObject Build(Transform parent)
    {
        var pop = Widgets.Stretch(parent, objectName).gameObject;
        pop.AddComponent<OnDemandScreen>().build = Content;
        // Content looks this component up on the same object and uses it unchecked, so it has to
        // be attached before the content is built.
        pop.AddComponent<pop_skin_info>();
        pop.SetActive(false);
        return pop;
    }

    static void Content(GameObject pop)
    {
        var bg = Widgets.Panel(pop.transform, "bg", panelSize, panelAt).transform;

        var coin = Widgets.Node(bg, "box_3d", coinBox, coinAt);
        var title = Widgets.Label(bg, "tx_title", "", new Vector2(textWidth, 100), new Vector2(textX, 280), 34);
        var grade = Widgets.Label(bg, "tx_grade", "", new Vector2(textWidth, 44), new Vector2(textX, 205), 32);
        grade.color = gradeColor;
        var shout = Widgets.Label(bg, "tx_shout", "", new Vector2(textWidth, 80), new Vector2(textX, 140), 28);
        shout.color = UiTheme.textDim;
        Widgets.Icon(bg, "img_event", UiIcons.coin, new Vector2(36, 36), new Vector2(textX - 120f, 70));
        var ev = Widgets.Label(bg, "tx_event", "", new Vector2(textWidth - 60f, 44), new Vector2(textX + 30f, 70), 30,
            TextAlign.MiddleLeft);

        var stat = Stats(bg);

        // The panels had, buy and need each place their box at actionAt with the same size. They
        // are alternatives: two of them active together would cover each other, which is why
        // pop_skin_info receives all three as objects.
        var had = Widgets.Stretch(bg, "had").gameObject;
        var equip = Widgets.Button(had.transform, "bt_equip", "", ButtonStyle.Primary, actionSize, actionAt);
        Widgets.Localise(Widgets.LabelOf(equip), "ui_equip");

        var buy = Widgets.Stretch(bg, "buy").gameObject;
        var buyBt = Widgets.Button(buy.transform, "bt_buy", "", ButtonStyle.Primary, actionSize, actionAt);
        Widgets.Icon(buyBt.transform, "img_jem", UiIcons.gem, new Vector2(44, 44), new Vector2(-60, 0));
        var price = Widgets.LabelOf(buyBt);
        // The label moves 30 to the right to make room for the gem, which is centred at -60 and
        // reaches to -38.
        price.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(30, 0);

        var needPanel = Widgets.Stretch(bg, "need").gameObject;
        var needBox = Widgets.Node(needPanel.transform, "box", actionSize, actionAt).gameObject;
        var needBg = needBox.AddComponent<Image>();
        needBg.color = trackColor;
        needBg.cornerRadius = UiTheme.buttonCorner;
        needBg.raycastTarget = false;
        Widgets.Icon(needBox.transform, "img_lock", UiIcons.lockIcon, new Vector2(48, 48), new Vector2(-80, 0));
        var need = Widgets.Label(needBox.transform, "tx_need", "", new Vector2(180, 60), new Vector2(30, 0), 40);

        var draw = Widgets.Button(bg, "bt_random", "", ButtonStyle.Neutral, actionSize, drawAt);
        Widgets.Localise(Widgets.LabelOf(draw), "ui_freeDraw");

        // The references are stored before the listeners are added, and the listeners are methods
        // of this same instance. A new control needs both its field here and, if it can be
        // pressed, its listener below.
        var info = pop.GetComponent<pop_skin_info>()!;
        info.tx_title = title;
        info.tx_priceJ = price;
        info.tx_need = need;
        info.tx_grade = grade;
        info.tx_shout = shout;
        info.tx_event = ev;
        info.stat = stat;
        info.gbj_bt_had = had;
        info.gbj_bt_buy = buy;
        info.gbj_bt_need = needPanel;
        info.bt_equip = equip;
        info.box_3d = coin.transform;
        equip.onClick.AddListener(info.equip);
        buyBt.onClick.AddListener(info.tryBuy);
        draw.onClick.AddListener(info.goRandom);
    }

    /// <summary>The six stat rows, each a label and a bar in its track ("grid_stat"); also the gacha's prize stats.</summary>
    public static ui_skin_stat Stats(Transform parent, float top = statTop)
    {
        // The parameter top is the centre of the first row, not the grid's upper edge. With the
        // default 20 the grid's centre lies at 20 - 100 = -80, and its rows then run from 20 down
        // to -180 in the parent.
        var grid = Widgets.Node(parent, "grid_stat", new Vector2(600, statStep * 6), new Vector2(0, top - statStep * 2.5f)).gameObject;
        var stat = grid.AddComponent<ui_skin_stat>();
        stat.maxBarX = barWidth;
        stat.barY = barHeight;
        // The gacha keeps its prize panel shut until a draw: its rows need not wait with it.
        var rows = grid.AddComponent<OnDemandScreen>();
        rows.releasedWithParent = true;
        rows.build = StatRows;
        return stat;
    }

    static void StatRows(GameObject grid)
    {
        // One index ties a name, its text and its bar together, so this order must match the
        // assignments at the end of the method and the order of ar_bar.
        var names = new[] { "tx_max", "tx_speed", "tx_swim", "tx_def", "tx_gazua", "tx_life" };
        var texts = new Text[6];
        var bars = new RectTransform[6];
        for (int i = 0; i < 6; i++)
        {
            // Rows are centred on the grid: i = 0 gives 100, i = 5 gives -100, in steps of 40.
            float y = statStep * 2.5f - statStep * i;
            texts[i] = Widgets.Label(grid.transform, names[i], "", new Vector2(statLabelWidth, statStep), new Vector2(-120, y), 28,
                TextAlign.MiddleLeft);
            var track = Widgets.Node(grid.transform, "track" + i, new Vector2(barWidth + 8, barHeight + 8), new Vector2(trackX, y));
            var trackImg = track.gameObject.AddComponent<Image>();
            trackImg.color = trackColor;
            trackImg.cornerRadius = (barHeight + 8) * 0.5f;
            trackImg.raycastTarget = false;
            var bar = Widgets.Node(track.transform, "bar", new Vector2(0, barHeight));
            // Anchored and pivoted at the track's left middle, the bar grows only to the right
            // when its width is set. It starts at width 0, and the offset of 4 leaves an even
            // margin: at the full 210 it ends at 214 of the track's 218.
            bar.anchorMin = bar.anchorMax = bar.pivot = new Vector2(0f, 0.5f);
            bar.anchoredPosition = new Vector2(4, 0);
            var barImg = bar.gameObject.AddComponent<Image>();
            barImg.color = barColor;
            barImg.cornerRadius = barHeight * 0.5f;
            barImg.raycastTarget = false;
            bars[i] = bar;
        }
        var stat = grid.GetComponent<ui_skin_stat>()!;
        stat.tx_max = texts[0];
        stat.tx_speed = texts[1];
        stat.tx_swim = texts[2];
        stat.tx_def = texts[3];
        stat.tx_gazua = texts[4];
        stat.tx_life = texts[5];
        stat.ar_bar = bars;
    }
}
