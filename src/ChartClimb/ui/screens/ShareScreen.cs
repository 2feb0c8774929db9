/*
 * Sets up the share poster in two stages. Build makes only a hidden root under the main interface
 * and gives Content to its OnDemandScreen; Content later fills that root with the bars, the card
 * and a permission popup. The objects that ui_share works on are handed over through its fields,
 * so that component has to be on the root before Content runs, which looks it up first. Presses go
 * on to ui_share for saving and permission, and to ui_main for leaving share mode.
 */
using System.Numerics;
using ChartClimb.Chart;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;
using ChartClimb.Services;

namespace ChartClimb.Ui.Screens;

/// <summary>
/// The share poster "main/share" beside the main panel: a top bar with the game's name and the
/// headquarters title, the headquarters standing on a soft card with the four business pictures
/// under it, and a bottom bar with the wallet and the coin. Its save and back buttons stay out of
/// the picture, which shows a footer line in their place. Built while open only.
/// </summary>
public static class ShareScreen
{
    public const string objectName = "share";
    const string gameName = "CHARTCLIMB";

    /// <summary>
    /// The three blocks are fitted to each other by centre and height: the top bar covers y 410 to
    /// 640, the card -240 to 400 and the bottom bar -640 to -280. That leaves gaps of 10 and 40, so
    /// a change to one height means moving its neighbour.
    /// </summary>
    static readonly Vector2 topSize = new(720f, 230f), topAt = new(0f, 525f);
    static readonly Vector2 botSize = new(720f, 360f), botAt = new(0f, -460f);
    static readonly Vector2 cardSize = new(660f, 640f), cardAt = new(0f, 80f);
    static readonly Color cardColor = new(1f, 1f, 1f, 0.06f);
    static readonly Color cardBorder = new(1f, 1f, 1f, 0.14f);
    static readonly Color barLine = UiTheme.gold.WithAlpha(0.7f);

    /// <summary>
    /// Measured inside the card, the view covers y -165 to 305 and the pictures at itemY cover -293
    /// to -177, which leaves 12 between them and 27 down to the card's edge at -320.
    /// </summary>
    static readonly Vector2 viewSize = new(600f, 470f), viewAt = new(0f, 70f);
    static readonly Vector3 buildingAt = new(0f, -215f, 0f);
    static readonly Vector3 viewTilt = new(-14f, 0f, 0f);
    /// <summary>Where the building starts its turn toward the share mode's angle.</summary>
    static readonly Vector3 restTurn = new(0f, -25f, 0f);

    /// <summary>
    /// Sizes the image array of ui_equip_share and bounds the loop that reads slotX, so a higher
    /// count needs as many positions in slotX or the loop runs past its end.
    /// </summary>
    const int itemSlots = 4;
    static readonly Vector2 itemSize = new(116f, 116f);
    const float itemPitch = 146f, itemY = -235f;
    /// <summary>The first pictures nearest the middle, so that a player with one or two businesses sees them centred.</summary>
    static readonly float[] slotX = { -0.5f * itemPitch, 0.5f * itemPitch, -1.5f * itemPitch, 1.5f * itemPitch };

    const float coinPixels = 130f;
    static readonly Vector3 coinAt = new(-230f, 25f, -120f);

    static readonly Vector2 controlSize = new(300f, UiTheme.buttonHeight);
    const float controlY = -115f;

    static readonly Vector2 permissionSize = new(620f, 520f);

    public static GameObject Build(Transform main)
    {
        // Assigned inside the callback, so the return below relies on Engine.Build having run it
        // by then.
        GameObject screen = null!;
        Engine.Build(() =>
        {
            screen = Widgets.Stretch(main, objectName).gameObject;
            screen.AddComponent<OnDemandScreen>().build = Content;
            Widgets.FadesIn(screen);
            screen.AddComponent<ui_share>();
            // The back key leaves through the same call as the back button in Content. The
            // instance is looked up at the press, and with none the press does nothing.
            screen.AddComponent<androidEscapeFunc>().func.AddListener(() => ui_main.instance?.shareModeOff());
            screen.SetActive(false);
        });
        return screen;
    }

    static void Content(GameObject screen)
    {
        var share = screen.GetComponent<ui_share>()!;
        var t = screen.transform;

        // The last argument places the gold line at the edge facing the card: half the height down
        // for this bar (-115), half the height up for the bottom one (+180).
        share.topBg = Bar(t, "topBg", topSize, topAt, -topSize.Y * 0.5f);
        var name = Widgets.Label(share.topBg.transform, "tx_game", gameName, new Vector2(600f, 44f), new Vector2(0f, 55f), 32);
        name.color = UiTheme.gold;
        share.tx_gradeTitle = Widgets.Label(share.topBg.transform, "tx_gradeTitle", "", new Vector2(680f, 76f), new Vector2(0f, -20f), 60);
        share.tx_gradeTitle.wrap = false;

        var card = Widgets.Node(t, "card", cardSize, cardAt).gameObject.AddComponent<Image>();
        card.color = cardColor;
        card.cornerRadius = UiTheme.panelCorner;
        card.borderWidth = UiTheme.borderWidth;
        card.borderColor = cardBorder;
        card.raycastTarget = false;
        Building(card.transform, share);
        Items(card.transform);

        share.botBg = Bar(t, "botBg", botSize, botAt, botSize.Y * 0.5f);
        var bot = share.botBg.transform;
        share.tx_cash = Widgets.Label(bot, "tx_cash", "", new Vector2(680f, 70f), new Vector2(0f, 125f), 54);
        share.tx_cash.color = UiTheme.gold;
        share.tx_cash.wrap = false;
        var coin = new GameObject("shareCoin", bot) { layer = RenderLayers.UI };
        coin.transform.localPosition = coinAt;
        // Dividing the wanted size of 130 by the coin's own diameter gives the scale, so the coin
        // keeps that size on the poster even if ChartTemplates changes its diameter.
        coin.AddComponent<shareCoin>().size = coinPixels / ChartTemplates.coinDiameter;
        share.tx_coinName = Widgets.Label(bot, "tx_coinName", "", new Vector2(400f, 64f), new Vector2(90f, 25f), 46, TextAlign.MiddleLeft);
        share.tx_coinName.wrap = false;

        var save = Widgets.Button(bot, "bt_share", "", ButtonStyle.Primary, controlSize, new Vector2(-165f, controlY));
        Widgets.Localise(Widgets.LabelOf(save), "ui_savePicture");
        save.onClick.AddListener(share.share);
        var back = Widgets.Button(bot, "bt_back", "", ButtonStyle.Neutral, controlSize, new Vector2(165f, controlY));
        Widgets.Localise(Widgets.LabelOf(back), "ui_close");
        back.onClick.AddListener(() => ui_main.instance?.shareModeOff());
        var footer = Widgets.Localise(Widgets.Label(bot, "tx_footer", "", new Vector2(680f, 50f), new Vector2(0f, controlY), 30), "ui_shareFooter");
        footer.color = UiTheme.textDim;
        // The buttons and the footer sit at the same height, controlY, and would overlap if shown
        // together. They are handed over as two groups so that ui_share can swap one for the
        // other.
        share.ar_controls = new[] { save.gameObject, back.gameObject };
        share.ar_shotOnly = new[] { footer.gameObject };

        // Added after the bars and the card, so the popup is the last sibling and lies over them.
        Permission(t, share);
    }

    /// <summary>A frame bar with a thin gold line along its inner edge.</summary>
    static Image Bar(Transform parent, string name, Vector2 size, Vector2 at, float innerEdge)
    {
        var bar = Widgets.Node(parent, name, size, at).gameObject.AddComponent<Image>();
        bar.raycastTarget = false;
        // A child of the bar, so it follows the bar when that moves; it stops 60 short of either
        // end.
        var line = Widgets.Node(bar.transform, "line", new Vector2(size.X - 120f, 3f), new Vector2(0f, innerEdge)).gameObject.AddComponent<Image>();
        line.color = barLine;
        line.raycastTarget = false;
        return bar;
    }

    static void Building(Transform card, ui_share share)
    {
        var view = Widgets.Node(card, "hq", viewSize, viewAt);
        // Two nested objects keep the angles apart: the stage holds the fixed tilt, while the
        // building inside turns about its own upright axis without disturbing that tilt.
        var stage = new GameObject("hq3d", view.transform) { layer = RenderLayers.UI };
        stage.transform.localPosition = buildingAt;
        stage.transform.localEulerAngles = viewTilt;
        var building = new GameObject("building", stage.transform) { layer = RenderLayers.UI };
        building.transform.localEulerAngles = restTurn;
        HeadquartersModels.Build(building.transform);
        // The array is sized from the children that HeadquartersModels.Build has just added, so it
        // must be read after that call, and its order is the order in which the models were added.
        var models = new GameObject[building.transform.childCount];
        for (int i = 0; i < models.Length; i++) models[i] = building.transform.GetChild(i).gameObject;
        share.building = building.transform;
        share.ar_building = models;
    }

    static void Items(Transform card)
    {
        var box = Widgets.Node(card, "ui_equip_share", new Vector2(itemPitch * itemSlots, itemSize.Y), new Vector2(0f, itemY));
        var equip = box.gameObject.AddComponent<ui_equip_share>();
        equip.ar_img = new Image[itemSlots];
        for (int i = 0; i < itemSlots; i++)
        {
            // slotX works out as -73, 73, -219 and 219, so array order is not left to right: image
            // 2 stands to the left of image 0.
            var img = Widgets.Node(box.transform, "img" + i, itemSize, new Vector2(slotX[i], 0f))
                .gameObject.AddComponent<Image>();
            img.raycastTarget = false;
            equip.ar_img[i] = img;
        }
    }

    static void Permission(Transform screen, ui_share share)
    {
        var pop = Widgets.Stretch(screen, "pop_share_permission").gameObject;
        Widgets.Backdrop(pop.transform);
        var panel = Widgets.Panel(pop.transform, "panel", permissionSize).transform;
        // Puts the buttons' lower edge exactly one padding above the panel's lower edge: from the
        // bottom at -260, up by the padding and half a button.
        float buttonY = -permissionSize.Y * 0.5f + UiTheme.padding + UiTheme.buttonHeight * 0.5f;
        var tx = Widgets.Label(panel, "tx", "", new Vector2(permissionSize.X - 2f * UiTheme.padding, 300f), new Vector2(0f, 60f));
        pop.AddComponent<pop_share_permission>().tx = tx;
        var ok = Widgets.Button(panel, "bt_ok", "", ButtonStyle.Primary, new Vector2(258f, UiTheme.buttonHeight), new Vector2(-141f, buttonY));
        Widgets.Localise(Widgets.LabelOf(ok), "ok");
        // This press only calls permit and leaves the popup open here, whereas the cancel button
        // hides it directly.
        ok.onClick.AddListener(share.permit);
        var cancel = Widgets.Button(panel, "bt_cancel", "", ButtonStyle.Neutral, new Vector2(258f, UiTheme.buttonHeight), new Vector2(141f, buttonY));
        Widgets.Localise(Widgets.LabelOf(cancel), "ui_close");
        cancel.onClick.AddListener(() => pop.SetActive(false));
        Widgets.SetDefault(pop, ok);
        pop.AddComponent<androidEscapeGbj>();
        pop.SetActive(false);
    }
}
