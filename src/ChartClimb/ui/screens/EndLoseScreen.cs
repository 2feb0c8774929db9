/*
 * Builds the loss screen in two stages. Build makes an inactive object under the given parent,
 * carrying ui_end_lose and an OnDemandScreen whose build delegate is Content. When the screen
 * opens, Content lays out the panel with the value label, the coin row and the home button, then
 * finds ui_end_lose on the same object and gives it the label and the button's click.
 */
using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Platform;

namespace ChartClimb.Ui.Screens;

/// <summary>The loss screen "game/end_lose": what is left of the coin (nothing, or the debt), and the way home.</summary>
public static class EndLoseScreen
{
    /// <summary>
    /// Part of the path "game/end_lose/panel" that GachaScreen looks up to hide this panel. A
    /// lookup that misses gives null there, so a rename here has to be made there too.
    /// </summary>
    public const string objectName = "end_lose";

    static readonly Vector2 panelSize = new(620f, 620f);
    static readonly Color titleColor = Color.FromRgb(0xFF3D57);

    /// <summary>The screen's own object; its content is built when it opens (see <see cref="OnDemandScreen"/>).</summary>
    public static GameObject Build(Transform parent)
    {
        var screen = Widgets.Stretch(parent, objectName).gameObject;
        screen.AddComponent<OnDemandScreen>().build = Content;
        screen.AddComponent<ui_end_lose>();
        screen.SetActive(false);
        return screen;
    }

    static void Content(GameObject screen)
    {
        Widgets.Backdrop(screen.transform);
        var panel = Widgets.Panel(screen.transform, "panel", panelSize).transform;
        Widgets.Localise(Widgets.Label(panel, "tx_title", "", new Vector2(540, 80), new Vector2(0, 220), UiTheme.titleSize),
            "ui_gameOver").color = titleColor;
        Widgets.Localise(Widgets.Label(panel, "tx_caption", "", new Vector2(540, 50), new Vector2(0, 100), 34), "ui_coinValue")
            .color = UiTheme.textDim;
        var final = Widgets.Label(panel, "tx_finalCash", "", new Vector2(540, 76), new Vector2(0, 30), 60);
        final.wrap = false;
        EndSkinPanel.Build(panel, new Vector2(0, -78));
        var home = Widgets.Button(panel, "bt_main", "", ButtonStyle.Primary, new Vector2(520, UiTheme.buttonHeight),
            new Vector2(0, -200));
        Widgets.Localise(Widgets.LabelOf(home), "ui_toMain");

        var lose = screen.GetComponent<ui_end_lose>()!;
        lose.tx_finalCash = final;
        home.onClick.AddListener(lose.bt_main);
        Widgets.SetDefault(screen, home);
    }
}
