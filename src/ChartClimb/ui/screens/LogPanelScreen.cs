using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui.Screens;

/// <summary>
/// The developer log panel "log": the newest log lines over the lower half of the screen, over
/// every screen. It starts hidden (the game's toggle_log shows it) and catches no presses, so play
/// goes on under it.
/// </summary>
public static class LogPanelScreen
{
    public const string objectName = "log";
    public const string textName = "tx";

    const int fontSize = 20;
    const float inset = 12f;
    static readonly Vector2 panelSize = new(700f, 600f);
    static readonly Vector2 panelPosition = new(0f, -320f);
    static readonly Color panelColor = new(0f, 0f, 0f, 0.85f);

    public static GameObject Build(Transform parent)
    {
        GameObject panel = null!;
        Engine.Build(() =>
        {
            var img = Widgets.Node(parent, objectName, panelSize, panelPosition).gameObject.AddComponent<Image>();
            img.color = panelColor;
            img.raycastTarget = false;
            panel = img.gameObject;
            // Lines that wrap past the top are cut, not drawn over the screen above.
            panel.AddComponent<RectMask>();
            var tx = Widgets.FillLabel(panel.transform, textName, "", inset, fontSize, TextAlign.LowerLeft);
            panel.AddComponent<LogPanel>().tx = tx;
            panel.SetActive(false);
        });
        return panel;
    }
}
