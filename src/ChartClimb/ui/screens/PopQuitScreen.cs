using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui.Screens;

/// <summary>
/// The quit confirmation "pop_quit": the question, a destructive quit button and a primary cancel
/// button side by side. It starts hidden; the back key cancels it, as the cancel button does.
/// </summary>
public static class PopQuitScreen
{
    public const string objectName = "pop_quit";
    public const string panelName = "panel";
    public const string questionName = "tx";
    public const string quitName = "bt_quit";
    public const string cancelName = "bt_cancel";
    public const string questionCode = "ui_quitAsk";
    public const string quitCode = "ui_quit";
    public const string cancelCode = "ui_close";

    static readonly Vector2 panelSize = new(620f, 440f);
    static readonly Vector2 buttonSize = new(258f, UiTheme.buttonHeight);
    static readonly float questionHeight = panelSize.Y - 2f * UiTheme.padding - UiTheme.buttonHeight - UiTheme.gap;

    /// <summary>The popup's own object; its content is built when it opens (see <see cref="OnDemandScreen"/>).</summary>
    public static GameObject Build(Transform parent)
    {
        GameObject pop = null!;
        Engine.Build(() =>
        {
            pop = Widgets.Stretch(parent, objectName).gameObject;
            pop.AddComponent<OnDemandScreen>().build = Content;
            pop.AddComponent<ui_pop_quit>();
            pop.AddComponent<androidEscapeGbj>();
            pop.SetActive(false);
        });
        return pop;
    }

    static void Content(GameObject pop)
    {
        Widgets.Backdrop(pop.transform);
        var panel = Widgets.Panel(pop.transform, panelName, panelSize).transform;

        float buttonY = -panelSize.Y * 0.5f + UiTheme.padding + UiTheme.buttonHeight * 0.5f;
        float buttonX = (buttonSize.X + UiTheme.gap) * 0.5f;
        var quit = Widgets.Button(panel, quitName, "", ButtonStyle.Destructive, buttonSize, new Vector2(-buttonX, buttonY));
        var cancel = Widgets.Button(panel, cancelName, "", ButtonStyle.Primary, buttonSize, new Vector2(buttonX, buttonY));
        float questionCentre = panelSize.Y * 0.5f - UiTheme.padding - questionHeight * 0.5f;
        var ask = Widgets.Label(panel, questionName, "", new Vector2(panelSize.X - 2f * UiTheme.padding, questionHeight),
            new Vector2(0f, questionCentre));
        Widgets.Localise(ask, questionCode);
        Widgets.Localise(Widgets.LabelOf(quit), quitCode);
        Widgets.Localise(Widgets.LabelOf(cancel), cancelCode);

        var action = pop.GetComponent<ui_pop_quit>()!;
        quit.onClick.AddListener(action.quit);
        var self = pop;
        cancel.onClick.AddListener(() => self.SetActive(false));
        // The safe answer is the default: Enter or Space keeps playing.
        Widgets.SetDefault(pop, cancel);
    }
}
