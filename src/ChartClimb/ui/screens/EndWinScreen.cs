/*
 * Builds the win screen in two stages. Build makes an inactive object that carries ui_end_win and
 * an OnDemandScreen pointing at Content. When the screen opens, Content creates the panel from top
 * to bottom, with Row making each line that pairs a caption with a value. It then stores the
 * labels, buttons and toggled objects in ui_end_win's fields, connects the clicks to its methods,
 * and adds the advert offer as a further child of the screen. Most value labels start empty, and
 * only the gem price is written here.
 */
using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;

namespace ChartClimb.Ui.Screens;

/// <summary>
/// The win screen "game/end_win": the floor, the run's gems and clocks, stake, coin value and tax,
/// the final value in its highlight with the multiplier, the holding-bonus die (for gems or an
/// advert), and the cash-out and continue buttons. The advert offer "pop_endAds" is its child.
/// </summary>
public static class EndWinScreen
{
    public const string objectName = "end_win";

    static readonly Vector2 panelSize = new(660f, 1200f);
    static readonly Vector2 rowSize = new(560f, 54f);
    static readonly Vector2 wideButton = new(580f, 116f);
    /// <summary>
    /// Two of these side by side are as wide as one wideButton: centred at x -149 and 149, they
    /// reach from -290 to 290 and leave a gap of 16 between them.
    /// </summary>
    static readonly Vector2 dieButton = new(282f, 100f);
    static readonly Color titleColor = Color.FromRgb(0x00E676);
    static readonly Color focusColor = Color.FromRgb(0xFFD54F);
    /// <summary>The total's well: the panel's blue, deeper, so the gold frame and the figure stand out.</summary>
    static readonly Color focusFill = Color.FromRgb(0x0C162B);
    static readonly Color gainBg = Color.FromRgb(0x0F3D2A), lossBg = Color.FromRgb(0x4A1620);

    /// <summary>The screen's own object; its content is built when it opens (see <see cref="OnDemandScreen"/>).</summary>
    public static GameObject Build(Transform parent)
    {
        // The delegate assigns this variable, so it must have run by the time Engine.Build
        // returns; otherwise the caller would get null.
        GameObject screen = null!;
        Engine.Build(() =>
        {
            screen = Widgets.Stretch(parent, objectName).gameObject;
            screen.AddComponent<OnDemandScreen>().build = Content;
            screen.AddComponent<ui_end_win>();
            screen.SetActive(false);
        });
        return screen;
    }

    static void Content(GameObject screen)
    {
        Widgets.Backdrop(screen.transform);
        // GachaScreen finds this object as "game/end_win/panel" to hide it under the draw, so the
        // name "panel" and its place directly under the screen must stay as they are.
        var panel = Widgets.Panel(screen.transform, "panel", panelSize).transform;
        var title = Widgets.Localise(Widgets.Label(panel, "tx_title", "", new Vector2(580, 76), new Vector2(0, 532),
            UiTheme.titleSize), "ui_goalReached");
        title.color = titleColor;

        var floor = Row(panel, "floor", "ui_floor", 440);
        // Gems and clocks share one line at y 378. Each icon is followed by its figure 8 units
        // later: the gem icon ends at x -128 and its label starts at -120, the clock icon ends at
        // 82 and its label starts at 90.
        Widgets.Icon(panel, "img_jem", UiIcons.gem, new Vector2(44, 44), new Vector2(-150, 378));
        var dia = Widgets.Label(panel, "tx_dia", "", new Vector2(150, 50), new Vector2(-45, 378), 38, TextAlign.MiddleLeft);
        Widgets.Icon(panel, "img_clock", UiIcons.clock, new Vector2(44, 44), new Vector2(60, 378));
        var clock = Widgets.Label(panel, "tx_clock", "", new Vector2(150, 50), new Vector2(165, 378), 38, TextAlign.MiddleLeft);
        var stake = Row(panel, "startCash", "ui_stake", 316);
        var coin = Row(panel, "playCash", "ui_coinValue", 256);
        var tax = Widgets.Label(panel, "tx_taxPer", "", rowSize, new Vector2(0, 198), 32);
        // The tax takes no part in the sum: a "-22%" over a total equal to the coin value would
        // say the player paid it. The label is filled as before but not shown.
        tax.gameObject.SetActive(false);

        // The frame spans y 15 to 165, which encloses the final value (77 to 147) and the
        // multiplier (23 to 69). Both labels are its siblings, not its children, so deactivating
        // the frame does not hide them.
        var focus = Widgets.Node(panel, "focus_finalCash", new Vector2(580, 150), new Vector2(0, 90)).gameObject;
        var frame = focus.AddComponent<Image>();
        frame.color = focusFill;
        frame.borderWidth = UiTheme.borderWidth;
        frame.borderColor = focusColor;
        frame.cornerRadius = UiTheme.buttonCorner;
        frame.raycastTarget = false;
        var final = Widgets.Label(panel, "tx_finalCash", "", new Vector2(560, 70), new Vector2(0, 112), 60);
        final.wrap = false;
        final.gameObject.AddComponent<Punch>().tx = final;
        var per = Widgets.Label(panel, "tx_finalCashPer", "", new Vector2(560, 46), new Vector2(0, 46), 36);

        var buff = Widgets.Node(panel, "goBuff", new Vector2(560, 48), new Vector2(0, -12)).gameObject;
        var buffBg = buff.AddComponent<Image>();
        buffBg.raycastTarget = false;
        var plus = Widgets.FillLabel(buff.transform, "tx_plus", "", fontSize: 32);
        var goBuff = buff.AddComponent<pop_goBuff>();
        goBuff.tx_plus = plus;
        goBuff.ar_img_bg = new[] { buffBg };
        // Order matters: the gain colour is at index 0 and the loss colour at index 1.
        goBuff.ar_bgColor = new[] { gainBg, lossBg };
        // Starts hidden; the row shows only once something activates the object, which ui_end_win
        // receives below as goBuff.
        buff.SetActive(false);

        Widgets.Localise(Widgets.Label(panel, "tx_holdBonus", "", new Vector2(360, 44), new Vector2(-90, -70), 32,
            TextAlign.MiddleLeft), "ui_holdBonus").color = UiTheme.textDim;
        Widgets.Icon(panel, "img_jonbu", UiIcons.die, new Vector2(40, 40), new Vector2(170, -70));
        var jonbu = Widgets.Label(panel, "tx_jonbu", "", new Vector2(80, 44), new Vector2(230, -70), 32, TextAlign.MiddleLeft);
        jonbu.gameObject.AddComponent<tx_jonbu>().tx = jonbu;

        var byGem = Widgets.Button(panel, "bt_jonbu_dia", "", ButtonStyle.Neutral, dieButton, new Vector2(-149, -150));
        Widgets.Icon(byGem.transform, "img_die", UiIcons.die, new Vector2(48, 48), new Vector2(-90, 0));
        Widgets.Icon(byGem.transform, "img_jem", UiIcons.gem, new Vector2(40, 40), new Vector2(-20, 0));
        var price = Widgets.Label(byGem.transform, "tx_price", "", new Vector2(120, 60), new Vector2(70, 0), 40);
        var byAd = Widgets.Button(panel, "bt_jonbu_ads", "", ButtonStyle.Neutral, dieButton, new Vector2(149, -150));
        Widgets.Icon(byAd.transform, "img_die", UiIcons.die, new Vector2(48, 48), new Vector2(-100, 0));
        AdButton.ReadyStates(Widgets.Localise(Widgets.Label(byAd.transform, "tx_ads", "", new Vector2(190, 60), new Vector2(35, 0), 32),
            "pop_multi2"));

        var toCash = Widgets.Button(panel, "bt_toCash", "", ButtonStyle.Primary, wideButton, new Vector2(0, -300));
        Widgets.Localise(Widgets.LabelOf(toCash), "ui_cashOut");
        toCash.gameObject.AddComponent<Pulse>();
        Widgets.SetDefault(screen, toCash);
        var go = Widgets.Button(panel, "bt_continue", "", ButtonStyle.Neutral, wideButton, new Vector2(0, -440));
        Widgets.Localise(Widgets.LabelOf(go), "ui_continue");
        // Sits at exactly the same place and size as bt_continue, so the two would cover each
        // other if both were active. ui_end_win gets both objects, to switch them separately.
        var goNoCash = Widgets.Button(panel, "bt_continueNoCash", "", ButtonStyle.Neutral, wideButton, new Vector2(0, -440));
        var goLabel = Widgets.Localise(Widgets.LabelOf(goNoCash), "ui_continue");
        // Moves the caption to the top of the button to make room for the "ui_noCash" line, which
        // takes y -48 to -12 of a button reaching from -58 to 58.
        goLabel.alignment = TextAlign.UpperCenter;
        Widgets.Localise(Widgets.Label(goNoCash.transform, "tx_noCash", "", new Vector2(560, 36), new Vector2(0, -30), 28),
            "ui_noCash").color = Color.FromRgb(0xFF8A95);

        // Confetti from behind the title, over the panel, each time a flag is reached.
        Widgets.Node(panel, "ef_burst", new Vector2(10, 10), new Vector2(0, 532)).gameObject.AddComponent<WinBurst>();

        // The component has been on the screen object since Build, but the labels and buttons
        // exist only from this point, so its references are filled here. A new label or button
        // that ui_end_win uses needs its assignment in this block.
        var win = screen.GetComponent<ui_end_win>()!;
        win.tx_floor = floor;
        win.tx_dia = dia;
        win.tx_clock = clock;
        win.tx_startCash = stake;
        win.tx_playCash = coin;
        win.tx_finalCash = final;
        win.tx_finalCashPer = per;
        win.tx_taxPer = tax;
        win.goBuff = buff;
        win.focus_finalCash = focus;
        win.gbj_bt_continue = go.gameObject;
        win.gbj_bt_continueNoCash = goNoCash.gameObject;
        win.bt_jonbu_dia = byGem;
        win.bt_jonbu_ads = byAd;
        // The price is read from the component, so the button shows the same number that
        // ui_end_win holds. It is written once per build and does not follow a later change of
        // jonbu_jemPrice.
        price.text = win.jonbu_jemPrice.ToString(System.Globalization.CultureInfo.CurrentCulture);
        byGem.onClick.AddListener(win.getJonbu_dia);
        byAd.onClick.AddListener(win.getJonbu_ads);
        toCash.onClick.AddListener(win.bt_toCash);
        go.onClick.AddListener(win.OnBtContinue);
        goNoCash.onClick.AddListener(win.OnBtContinueNoCash);

        // Attached to the screen and not to the panel, so hiding the panel alone leaves the offer
        // unaffected.
        PopEndAdsScreen.Build(screen.transform);
    }

    /// <summary>A caption on the left and its value on the right; returns the value label.</summary>
    static Text Row(Transform panel, string name, string captionCode, float y)
    {
        // Caption and value use the same 560 wide rectangle and are kept apart only by left and
        // right alignment, so a long pair can run into each other. The name "floor" gives the
        // objects "tx_floorCaption" and "tx_floor".
        Widgets.Localise(Widgets.Label(panel, "tx_" + name + "Caption", "", rowSize, new Vector2(0, y), 34, TextAlign.MiddleLeft),
            captionCode).color = UiTheme.textDim;
        var value = Widgets.Label(panel, "tx_" + name, "", rowSize, new Vector2(0, y), 36, TextAlign.MiddleRight);
        // Keeps a long amount on one line; a second line would spill out of the 54 high row
        // towards its neighbours.
        value.wrap = false;
        return value;
    }
}
