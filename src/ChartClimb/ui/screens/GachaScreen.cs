using System.Numerics;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;

namespace ChartClimb.Ui.Screens;

/// <summary>
/// The free draw "gacha", which also answers "main/gacha": the turning gift box over the draw panel
/// "buy" (the way to the next gift, open and close), and after a draw the prize panel "get" with
/// the coin at full size, its name and stats, and OK.
/// </summary>
public static class GachaScreen
{
    static readonly Vector2 panelSize = new(660f, 1180f);
    static readonly Vector2 stageAt = new(0f, 250f);
    const float boxSize = 220f;
    static readonly Vector3 boxTilt = new(-20f, 0f, 0f);
    static readonly Vector3 boxSpin = new(0f, 40f, 0f);
    static readonly Color nameColor = Color.FromRgb(0xFFD54F);
    static readonly Vector2 wideButton = new(560f, UiTheme.buttonHeight);
    /// <summary>The panels the draw opens over after a run, hidden while it is shown so that nothing shows through.</summary>
    static readonly string[] hiddenUnder = { "pop_exp/panel", "game/end_win/panel", "game/end_lose/panel", "main/main/" + MainScreen.viewName };

    public static readonly Template ef_gachaOpen =
        HeadquartersEffects.Burst("ef_gachaOpen", Color.FromRgb(0xFFD54F), Color.white, 300f, 620f, stageAt.Y);

    /// <summary>The screen's own object; its content is built when it opens (see <see cref="OnDemandScreen"/>).</summary>
    public static GameObject Build(Transform parent)
    {
        GameObject screen = null!;
        Engine.Build(() =>
        {
            screen = Widgets.Stretch(parent, ui_gacha.path).gameObject;
            screen.AddComponent<OnDemandScreen>().build = Content;
            screen.AddComponent<ui_gacha>();
            screen.AddComponent<androidEscapeBt>();
            ui_manager.alias(ui_gacha.altPath, ui_gacha.path);
            screen.SetActive(false);
        });
        return screen;
    }

    static void Content(GameObject screen)
    {
        Widgets.Backdrop(screen.transform);
        var panel = Widgets.Panel(screen.transform, "panel", panelSize).transform;
        Widgets.Localise(Widgets.Label(panel, "tx_title", "", new Vector2(560, 76), new Vector2(0, 530), UiTheme.titleSize), "ui_gacha");

        var stage = Widgets.Node(panel, "stage", new Vector2(420, 420), stageAt);
        var box = new GameObject("box", stage.transform) { layer = Platform.Rendering.RenderLayers.UI };
        box.transform.localEulerAngles = boxTilt;
        var model = GiftBoxModel.Build(box.transform, "boxSkin", boxSize);
        model.AddComponent<ani_rotate>().speed = boxSpin;
        var coin = Widgets.Node(stage.transform, "coin", new Vector2(420, 420));

        var buy = Widgets.Stretch(screen.transform, "buy").gameObject;
        var info = Widgets.Label(buy.transform, "tx_info", "", new Vector2(560, 130), new Vector2(0, -120), 36);
        var open = Widgets.Button(buy.transform, "bt_buy", "", ButtonStyle.Primary, wideButton, new Vector2(0, -300));
        Widgets.Localise(Widgets.LabelOf(open), "ui_openBox");
        var close = Widgets.Button(buy.transform, "bt_close", "", ButtonStyle.Neutral, wideButton, new Vector2(0, -440));
        Widgets.Localise(Widgets.LabelOf(close), "ui_close");

        var get = Widgets.Stretch(screen.transform, "get").gameObject;
        var name = Widgets.Label(get.transform, "tx_name", "", new Vector2(600, 70), new Vector2(0, -30), 44);
        name.color = nameColor;
        var stat = PopSkinInfoScreen.Stats(get.transform, -110f);
        var ok = Widgets.Button(get.transform, "bt_get", "", ButtonStyle.Primary, wideButton, new Vector2(0, -470));
        Widgets.Localise(Widgets.LabelOf(ok), "ok");
        get.SetActive(false);

        var g = screen.GetComponent<ui_gacha>()!;
        // Built as the draw opens: a screen that is shut then has no content, so nothing of it to hide.
        g.ar_hideObj = Array.ConvertAll(hiddenUnder, p => ui_manager.box_ui!.Find(p)?.gameObject);
        g.gbj_box = box;
        g.gbj_boxSkin = model;
        g.bt_buy = open;
        g.tr_coin = coin.transform;
        g.ef_gachaOpen = ef_gachaOpen;
        g.ui_buy = buy;
        g.ui_get = get;
        g.tx_name = name;
        g.stat = stat;
        g.tx_info = info;
        open.onClick.AddListener(g.tryBuy);
        close.onClick.AddListener(g.close);
        ok.onClick.AddListener(g.ok);
        screen.GetComponent<androidEscapeBt>()!.bt_target = close;
    }
}
