/*
 * Builds the rescue offer in two stages. Build makes an inactive object that carries ui_end_rescue
 * and an OnDemandScreen pointing at Content. When the offer opens, Content lays out the panel with
 * its two buttons and connects them to ui_end_rescue: one click calls showAds, the other close.
 */
using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Tower;

namespace ChartClimb.Ui.Screens;

/// <summary>The rescue offer "game/end_rescue": watch an advert for a fire truck, or take the loss.</summary>
public static class EndRescueScreen
{
    public const string objectName = "end_rescue";

    static readonly Vector2 panelSize = new(620f, 700f);
    static readonly Vector2 buttonSize = new(520f, UiTheme.buttonHeight);
    static readonly Color titleColor = Color.FromRgb(0xFFB74D);

    /// <summary>The screen's own object; its content is built when it opens (see <see cref="OnDemandScreen"/>).</summary>
    public static GameObject Build(Transform parent)
    {
        var screen = Widgets.Stretch(parent, objectName).gameObject;
        screen.AddComponent<OnDemandScreen>().build = Content;
        // The template is set here and not in Content, so the component holds it before the offer
        // is first opened.
        screen.AddComponent<ui_end_rescue>().fireTruck = HazardTemplates.pre_fireTruck;
        screen.SetActive(false);
        return screen;
    }

    static void Content(GameObject screen)
    {
        Widgets.Backdrop(screen.transform);
        var panel = Widgets.Panel(screen.transform, "panel", panelSize).transform;
        Widgets.Localise(Widgets.Label(panel, "tx_title", "", new Vector2(540, 80), new Vector2(0, 260), UiTheme.titleSize),
            "ui_rescue").color = titleColor;
        Widgets.Localise(Widgets.Label(panel, "tx_info", "", new Vector2(540, 160), new Vector2(0, 110), 36), "ui_rescueInfo");
        var watch = Widgets.Button(panel, "bt_showAds", "", ButtonStyle.Primary, buttonSize, new Vector2(0, -100));
        Widgets.Localise(Widgets.LabelOf(watch), "pop_multi2");
        var decline = Widgets.Button(panel, "bt_close", "", ButtonStyle.Neutral, buttonSize, new Vector2(0, -240));
        Widgets.Localise(Widgets.LabelOf(decline), "ui_noThanks");

        // Build put this component on the same object. The "!" only quiets the compiler's null
        // check, so without the component the listener lines below would fail.
        var rescue = screen.GetComponent<ui_end_rescue>()!;
        AdButton.ReadyStates(Widgets.LabelOf(watch), watch);
        watch.onClick.AddListener(rescue.showAds);
        decline.onClick.AddListener(rescue.close);
    }
}
