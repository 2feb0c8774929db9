/*
 * Assembles the main screen's object tree and connects its components by setting their fields; the
 * changing texts are left to those components. Build makes the root and the panel, then calls
 * Wallet, Headquarters and StartButtons along with the builders of the idle widgets, keys and
 * popups. Order matters: the idle widgets need the 3D root that Headquarters returns, the options
 * need the ui_main component, and the panel's popups come after the keys they cover. StartFaces
 * runs apart from this, when the start button's OnDemandScreen builds its content.
 */
using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;

namespace ChartClimb.Ui.Screens;

/// <summary>
/// The main screen "main" with its panel "main/main": the wallet, gems and clocks at the top, the
/// best floor, the headquarters (its title with browse arrows over the turning 3D building), and
/// the two start buttons at the bottom. The stake popup "main/main/pop_start" sits inside the panel.
/// </summary>
public static class MainScreen
{
    /// <summary>
    /// Both names are parts of object paths: the options popup hangs under the first as
    /// "main/ui_option", the stake popup under both as "main/main/pop_start". Renaming either
    /// object changes those paths.
    /// </summary>
    public const string objectName = "main";
    public const string panelName = "main";
    /// <summary>The headquarters' 3D view, which full-screen popups hide while they cover it.</summary>
    public const string viewName = "hq";

    /// <summary>The background of each headquarters grade: dark, shifting hue as the grade rises.</summary>
    public static readonly Color[] homeBgColors =
    {
        Color.FromRgb(0x0B1424), Color.FromRgb(0x0A1E22), Color.FromRgb(0x101A2E), Color.FromRgb(0x0E1438),
        Color.FromRgb(0x1A1238), Color.FromRgb(0x24103A), Color.FromRgb(0x2A0F2C), Color.FromRgb(0x2C1A10),
        Color.FromRgb(0x26240C), Color.FromRgb(0x1E1E26),
    };

    /// <summary>
    /// These three go to bt_startGame as one array in the order start, no cash, locked, so they
    /// must keep that order there.
    /// </summary>
    static readonly Color startColor = UiTheme.primary;
    static readonly Color noCashColor = Color.FromRgb(0x7A2430);
    static readonly Color lockedColor = Color.FromRgb(0x2A3242);
    static readonly Color alertColor = Color.FromRgb(0xFFB74D);
    /// <summary>
    /// Measured from the view's centre, the card spans y from -240 to 160 (-40 plus or minus 200),
    /// so its lower edge lies 5 below the building's base at -235.
    /// </summary>
    static readonly Vector2 lockCardSize = new(520f, 400f);
    static readonly Vector2 lockCardAt = new(0f, -40f);

    /// <summary>Under the best floor, between the upgrade key and the quest line.</summary>
    static readonly Vector2 rankSize = new(420f, 32f), rankAt = new(0f, 276f);
    static readonly Color rankColor = Color.FromRgb(0xE8C15A);
    /// <summary>Along the bottom edge, under the stake row.</summary>
    static readonly Vector2 tipSize = new(680f, 58f), tipAt = new(0f, -604f);
    /// <summary>The stake key leaves room for the options and sound keys at the ends of its row.</summary>
    static readonly Vector2 chooseSize = new(452f, 112f), chooseAt = new(0f, -510f);

    /// <summary>
    /// Half the height is 260, so the building's base, 235 below the centre, stands 25 above the
    /// view's lower edge.
    /// </summary>
    static readonly Vector2 viewSize = new(640f, 520f);
    static readonly Vector2 viewAt = new(0f, 30f);
    /// <summary>The building's base, from the view's centre; the view looks down on it a little.</summary>
    static readonly Vector3 buildingAt = new(0f, -235f, 0f);
    static readonly Vector3 viewTilt = new(-14f, 0f, 0f);
    static readonly Vector3 idleSpin = new(0f, 18f, 0f);
    /// <summary>
    /// The angle the building starts from, before ani_rotate turns it.
    /// </summary>
    static readonly Vector3 restTurn = new(0f, -15f, 0f);

    public static GameObject Build(Transform parent)
    {
        // Assigned inside the callback and returned after it, so Engine.Build has to have run the
        // callback by the time it returns.
        GameObject main = null!;
        Engine.Build(() =>
        {
            main = Widgets.Stretch(parent, objectName).gameObject;
            Widgets.FadesIn(main);
            var panel = Widgets.Stretch(main.transform, panelName).transform;

            Wallet(panel);
            var info = Widgets.Label(panel, "tx_info", "", new Vector2(480, 46), new Vector2(0, 318), 32);
            info.color = UiTheme.textDim;

            var rank = Widgets.Label(panel, "tx_rankPer", "", rankSize, rankAt, 26);
            rank.color = rankColor;
            rank.gameObject.AddComponent<tx_rankPer>().tx = rank;

            // The rider is parented to this root and not to the building below it, so it shares
            // the view's tilt but does not turn with the model.
            var hq3d = Headquarters(panel);
            MainIdleWidgets.Build(main.transform, panel, hq3d);
            StartButtons(panel);
            var tip = Widgets.Label(panel, "tx_tip", "", tipSize, tipAt, 24);
            tip.color = UiTheme.textDim;
            tip.gameObject.AddComponent<tx_tip>().tx = tip;
            MainBreakButtons.Build(panel);
            MainCollectionButtons.Build(panel);
            MainOptions.Keys(panel);
            // The popups follow the keys as later children of the same panel, which puts them on
            // top when they open.
            PopStartScreen.Build(panel);
            PopSkinScreen.Build(panel);
            PopSkinInfoScreen.Build(panel);

            var ui = main.AddComponent<ui_main>();
            ui.tx_info = info;
            // The whole 3D root is handed over, so whatever ui_main does to this object reaches
            // the rider as well as the building.
            ui.main_3d = new[] { hq3d };
            ui.ar_homeBgColor = homeBgColors;
            // Comes last because it stores the cash rain in ui, and because its popups, as
            // children of the root, must follow the panel to cover it.
            MainOptions.Build(main.transform, ui);
        });
        return main;
    }

    /// <summary>
    /// The left column holds the cash, the right one gems and clocks. Caption and amount share a
    /// centre and a width, so both start at x = -340 (-160 less 180).
    /// </summary>
    static void Wallet(Transform panel)
    {
        var caption = Widgets.Localise(Widgets.Label(panel, "tx_myCash", "", new Vector2(360, 36), new Vector2(-160, 610), 28,
            TextAlign.MiddleLeft), "my cash");
        caption.color = UiTheme.textDim;
        var cash = Widgets.Label(panel, "tx_cash", "", new Vector2(360, 60), new Vector2(-160, 570), 50, TextAlign.MiddleLeft);
        // Keeps a long amount on one line.
        cash.wrap = false;
        var txCash = cash.gameObject.AddComponent<tx_cash>();
        txCash.tx = cash;
        txCash.sdw = cash.GetComponent<Shadow>();
        txCash.ef_getCash = WalletEffects.getCash;

        Widgets.Icon(panel, "img_jem", UiIcons.gem, new Vector2(44, 44), new Vector2(200, 604));
        // The icon ends at x = 222 (200 plus 22) and this label starts at 230 (290 less 60), a gap
        // of 8; the clock row below repeats it.
        var jem = Widgets.Label(panel, "tx_jem", "", new Vector2(120, 48), new Vector2(290, 604), 38, TextAlign.MiddleLeft);
        jem.gameObject.AddComponent<tx_jem>().tx = jem;
        Widgets.Icon(panel, "img_clock", UiIcons.clock, new Vector2(44, 44), new Vector2(200, 552));
        var clock = Widgets.Label(panel, "tx_clock", "", new Vector2(120, 48), new Vector2(290, 552), 38, TextAlign.MiddleLeft);
        clock.gameObject.AddComponent<tx_clock>().tx = clock;
    }

    /// <summary>
    /// Builds the title row, the 3D view and the lock card, then gives mainBuilding the parts it
    /// works on. Returns the tilted root, not the building, so that callers can add things that
    /// stay still while the model turns.
    /// </summary>
    static GameObject Headquarters(Transform panel)
    {
        var jewel = Widgets.Icon(panel, "img_jewel", UiIcons.jewels[0], new Vector2(56, 56), new Vector2(0, 424));
        var title = Widgets.Label(panel, "tx_title", "", new Vector2(480, 56), new Vector2(0, 368), 44);
        title.wrap = false;
        var prev = Widgets.IconButton(panel, "bt_prev", UiIcons.chevronLeft, ButtonStyle.Neutral, new Vector2(100, 100), new Vector2(-300, 368));
        var next = Widgets.IconButton(panel, "bt_next", UiIcons.chevronRight, ButtonStyle.Neutral, new Vector2(100, 100), new Vector2(300, 368));

        var view = Widgets.Node(panel, viewName, viewSize, viewAt);
        var hq3d = new GameObject("hq3d", view.transform) { layer = RenderLayers.UI };
        hq3d.transform.localPosition = buildingAt;
        // The tilt sits on the parent and the turning on the child, so the building spins about
        // its own tilted upright axis and the view angle stays constant.
        hq3d.transform.localEulerAngles = viewTilt;
        var building = new GameObject("building", hq3d.transform) { layer = RenderLayers.UI };
        building.transform.localEulerAngles = restTurn;
        HeadquartersModels.Build(building.transform);
        var rot = building.AddComponent<ani_rotate>();
        rot.speed = idleSpin;
        var shake = building.AddComponent<ani_shake>();
        // Attached but switched off, so the building does not shake from the start; mainBuilding
        // gets the reference below.
        shake.enabled = false;

        // A grade not reached: an opaque card hides the model whole and says what unlocks it.
        var lockPanel = Widgets.Node(view.transform, "buidlingLock", lockCardSize, lockCardAt).gameObject;
        var card = lockPanel.AddComponent<Image>();
        card.color = UiTheme.panel;
        card.cornerRadius = UiTheme.panelCorner;
        card.borderWidth = UiTheme.borderWidth;
        card.borderColor = UiTheme.panelBorder;
        card.shadowSpread = UiTheme.panelShadow;
        card.shadowColor = UiTheme.shadow;
        // The card is only a picture and must not catch touches.
        card.raycastTarget = false;
        var lockIcon = Widgets.Icon(lockPanel.transform, "img_lock", UiIcons.lockIcon, new Vector2(150, 150), new Vector2(0, 110));
        lockIcon.color = UiTheme.gold;
        Widgets.Localise(Widgets.Label(lockPanel.transform, "tx_locked", "", new Vector2(500, 70), new Vector2(0, -10), 56),
            "ui_locked");
        var need = Widgets.Label(lockPanel.transform, "tx_need", "", new Vector2(500, 56), new Vector2(0, -90), 40);
        need.color = UiTheme.gold;
        var lockCard = lockPanel.AddComponent<LockCard>();
        lockCard.tx_need = need;
        // Starts hidden; mainBuilding receives the card as buidlingLock.
        lockPanel.SetActive(false);

        var hq = building.AddComponent<mainBuilding>();
        hq.aniRot = rot;
        hq.aniShake = shake;
        // The title's icon was made with the first jewel; the component gets the full set along
        // with the icon.
        hq.ar_jewel = UiIcons.jewels;
        hq.tx_title = title;
        hq.img_jewel = jewel;
        hq.buidlingLock = lockPanel;
        hq.ef_homeUp = HeadquartersEffects.homeUp;
        hq.ef_homeDown = HeadquartersEffects.homeDown;
        // Both arrows call mainBuilding directly, so this wiring has to come after the component
        // is added.
        prev.onClick.AddListener(hq.prev);
        next.onClick.AddListener(hq.next);
        var arrows = panel.gameObject.AddComponent<BrowseArrows>();
        arrows.prev = prev;
        arrows.next = next;
        return hq3d;
    }

    /// <summary>
    /// The direct start button is complete here except for its faces; its component must be added
    /// now because StartFaces looks it up on the button.
    /// </summary>
    static void StartButtons(Transform panel)
    {
        var start = Widgets.Button(panel, "bt_startGame", "", ButtonStyle.Primary, new Vector2(620, 170), new Vector2(0, -330));
        start.gameObject.AddComponent<Pulse>();
        start.gameObject.AddComponent<DefaultButton>();
        var bt = start.gameObject.AddComponent<bt_startGame>();
        bt.ar_color = new[] { startColor, noCashColor, lockedColor };
        start.onClick.AddListener(bt.OnClick);
        // Only one of its three faces shows, and none while a run is played.
        var faces = start.gameObject.AddComponent<OnDemandScreen>();
        faces.releasedWithParent = true;
        faces.build = StartFaces;

        // The key's half width is 226 and the options and sound keys begin 246 from the centre
        // (298 less 52), which leaves a gap of 20 on each side.
        var choose = Widgets.Button(panel, "bt_startGame2", "", ButtonStyle.Neutral, chooseSize, chooseAt);
        Widgets.Localise(Widgets.LabelOf(choose), "ui_selectStake").fontSize = 40;
        var bt2 = choose.gameObject.AddComponent<bt_startGame2>();
        choose.onClick.AddListener(bt2.OnClick);
    }

    /// <summary>The direct start's faces (start, no cash, locked) and its low-cash line; its component shows one.</summary>
    static void StartFaces(GameObject start)
    {
        var t = start.transform;
        var gStart = Widgets.Stretch(t, "start").gameObject;
        Widgets.Localise(Widgets.Label(gStart.transform, "tx", "", new Vector2(580, 70), new Vector2(0, 30), 60), "ui_start");
        // Floor and stake share one line: the floor's box starts at x = -280 and the stake's ends
        // at 280, each aligned to its outer edge and inside the button's half width of 310.
        var floor = Widgets.Label(gStart.transform, "tx_floor", "", new Vector2(260, 44), new Vector2(-150, -45), 34, TextAlign.MiddleLeft);
        var invest = Widgets.Label(gStart.transform, "tx_invest", "", new Vector2(330, 44), new Vector2(115, -45), 34, TextAlign.MiddleRight);

        var gNoCash = Widgets.Stretch(t, "noCash").gameObject;
        Widgets.Localise(Widgets.Label(gNoCash.transform, "tx", "", new Vector2(580, 64), new Vector2(0, 30), 50), "ui_noCash");
        var need = Widgets.Label(gNoCash.transform, "tx_need", "", new Vector2(580, 44), new Vector2(0, -45), 34);

        var gLock = Widgets.Stretch(t, "lock").gameObject;
        Widgets.Icon(gLock.transform, "img_lock", UiIcons.lockIcon, new Vector2(60, 60), new Vector2(-150, 30));
        Widgets.Localise(Widgets.Label(gLock.transform, "tx", "", new Vector2(400, 64), new Vector2(40, 30), 50), "ui_locked");
        var lockFloor = Widgets.Label(gLock.transform, "tx_lock", "", new Vector2(580, 44), new Vector2(0, -45), 34);

        // A child of the button and not of a face, so it can show whichever face is on. Its box
        // starts 90 above the centre (112 less 22), just over the button's top edge at 85.
        var alert = Widgets.Localise(Widgets.Label(t, "tx_alert", "", new Vector2(620, 44), new Vector2(0, 112), 28), "ui_lowCash");
        alert.color = alertColor;
        alert.gameObject.SetActive(false);
        // All faces start hidden so that two never show together before the component picks one.
        foreach (var g in new[] { gStart, gNoCash, gLock }) g.SetActive(false);

        var bt = start.GetComponent<bt_startGame>()!;
        bt.gbj_start = gStart;
        bt.gbj_noCash = gNoCash;
        bt.gbj_lock = gLock;
        bt.tx_invest = invest;
        bt.tx_floor = floor;
        bt.tx_need = need;
        bt.tx_lock = lockFloor;
        bt.tx_alert = alert;
        // Must stay last: the new faces are all hidden and the component's references have only
        // just been filled, so this call brings the fresh content up to date.
        bt.showAfresh();
    }
}
