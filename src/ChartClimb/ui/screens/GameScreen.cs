using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui.Screens;

/// <summary>
/// The run screen "game": a strip of the run's numbers (floor, multiplier, gems, clocks) with the
/// pause button, under the coin's value that the chart shows at the very top, and the pause cover.
/// The end screens of a run are its children. The back key pauses, and once paused asks to quit.
/// </summary>
public static class GameScreen
{
    public const string objectName = "game";

    static readonly Vector2 stripSize = new(712f, 92f);
    static readonly Vector2 stripAt = new(0f, 458f);
    static readonly Color stripColor = UiTheme.panel;
    const float stripCorner = 22f;
    static readonly Color multiplierColor = Color.FromRgb(0x00E676);
    static readonly Color runningColor = UiTheme.neutral;
    static readonly Color pausedColor = Color.FromRgb(0xB8860B);
    static readonly Vector2 coverPanelSize = new(560f, 420f);
    /// <summary>The protected band at the top (the coin's value over the strip), in canvas pixels from the top: the world stays below it.</summary>
    public const float hudBand = 240f;
    /// <summary>The pause cover: the first popup of the run screen, so everything built on the screen later goes under it.</summary>
    public const string coverName = "cover";

    public static GameObject Build(Transform parent)
    {
        GameObject screen = null!;
        Engine.Build(() =>
        {
            screen = Widgets.Stretch(parent, objectName).gameObject;
            screen.AddComponent<HudBand>().height = hudBand;
            Widgets.FadesIn(screen);
            var strip = Widgets.Node(screen.transform, "hud", stripSize, stripAt);
            var stripImg = strip.gameObject.AddComponent<Image>();
            stripImg.color = stripColor;
            stripImg.cornerRadius = stripCorner;
            stripImg.raycastTarget = false;
            var s = strip.transform;

            // The floors read "best / now": a caption over each figure says which is which.
            var floor = Widgets.Label(s, "tx_floor", "", new Vector2(250, 50), new Vector2(-220, -12), 34, TextAlign.MiddleLeft);
            floor.wrap = false;
            floor.fontStyle = Platform.Rendering.FontStyle.Display;
            var bestCaption = Widgets.Localise(Widgets.Label(s, "tx_bestCaption", "", new Vector2(250, 28), new Vector2(-220, 26), 22,
                TextAlign.MiddleLeft), "best");
            bestCaption.color = UiTheme.textDim;
            var per = Widgets.Label(s, "tx_coinPer", "", new Vector2(150, 60), new Vector2(-15, 0), 36);
            per.wrap = false;
            per.color = multiplierColor;
            Widgets.Icon(s, "img_jem", UiIcons.gem, new Vector2(40, 40), new Vector2(80, 0));
            var jem = Widgets.Label(s, "tx_jem", "", new Vector2(60, 60), new Vector2(138, 0), 34, TextAlign.MiddleLeft);
            Widgets.Icon(s, "img_clock", UiIcons.clock, new Vector2(40, 40), new Vector2(176, 0));
            var clock = Widgets.Label(s, "tx_clock", "", new Vector2(60, 60), new Vector2(234, 0), 34, TextAlign.MiddleLeft);

            var pauseBt = Widgets.Button(s, "bt_pause", "", ButtonStyle.Neutral, new Vector2(96, 96), new Vector2(304, 0));
            var icon = Widgets.Icon(pauseBt.transform, "icon", UiIcons.pause, new Vector2(56, 56));

            var cover = Widgets.Stretch(screen.transform, coverName).gameObject;
            cover.SetActive(false);
            var coverContent = cover.AddComponent<OnDemandScreen>();

            var pause = pauseBt.gameObject.AddComponent<bt_pause>();
            pause.img_bg = (Image)pauseBt.targetGraphic!;
            pause.img_this = icon;
            pause.sp_this = new[] { UiIcons.pause, UiIcons.play };
            pause.bg_color = new[] { runningColor, pausedColor };
            pause.cover = cover;
            pauseBt.onClick.AddListener(pause.toggle);
            coverContent.build = c => CoverContent(c, pause);
            screen.AddComponent<androidEscapeFunc>().func.AddListener(pause.escape);

            var ui = screen.AddComponent<ui_game>();
            ui.tx_coinPer = per;
            ui.tx_floor = floor;
            ui.tx_jem = jem;
            ui.tx_clock = clock;

            EndWinScreen.Build(screen.transform);
            EndLoseScreen.Build(screen.transform);
            EndRescueScreen.Build(screen.transform);
            screen.SetActive(false);
        });
        return screen;
    }

    /// <summary>The pause cover's backdrop, title and resume key, built each time the game is paused.</summary>
    static void CoverContent(GameObject cover, bt_pause pause)
    {
        Widgets.Backdrop(cover.transform);
        var panel = Widgets.Panel(cover.transform, "panel", coverPanelSize).transform;
        Widgets.Localise(Widgets.Label(panel, "tx", "", new Vector2(480, 80), new Vector2(0, 110), UiTheme.titleSize), "ui_paused");
        var resume = Widgets.Button(panel, "bt_resume", "", ButtonStyle.Primary, new Vector2(480, UiTheme.buttonHeight),
            new Vector2(0, -90));
        Widgets.Localise(Widgets.LabelOf(resume), "ui_resume");
        Widgets.SetDefault(cover, resume);
        resume.onClick.AddListener(pause.resume);
    }
}
