using System.Numerics;
using ChartClimb.Platform;

namespace ChartClimb.Ui.Screens;

/// <summary>
/// The message popup "pop_message": a dimmed backdrop over everything and a centred panel with the
/// message and two stacked buttons, button 0 (primary) at the bottom. The holder stays active so
/// that the click routine outlives the hidden popup. Build it after the other screens: it must
/// draw on top of them. The back key presses button 0.
/// </summary>
public static class PopMessageScreen
{
    public const string objectName = "pop_message";
    public const string popName = "pop";
    public const string panelName = "panel";
    public const string messageName = "tx";
    public static readonly string[] buttonNames = { "bt0", "bt1" };

    static readonly Vector2 panelSize = new(620f, 600f);
    static readonly Vector2 buttonSize = new(540f, UiTheme.buttonHeight);
    static readonly float messageHeight = panelSize.Y - 2f * UiTheme.padding - 2f * UiTheme.buttonHeight - 2f * UiTheme.gap;

    public static pop_message Build(Transform parent)
    {
        pop_message pm = null!;
        Engine.Build(() =>
        {
            var holder = Widgets.Stretch(parent, objectName).gameObject;
            var pop = Widgets.Stretch(holder.transform, popName).gameObject;
            Widgets.Backdrop(pop.transform);
            var panel = Widgets.Panel(pop.transform, panelName, panelSize).transform;

            float bottom = -panelSize.Y * 0.5f + UiTheme.padding + UiTheme.buttonHeight * 0.5f;
            var bt0 = Widgets.Button(panel, buttonNames[0], "", ButtonStyle.Primary, buttonSize, new Vector2(0f, bottom));
            var bt1 = Widgets.Button(panel, buttonNames[1], "", ButtonStyle.Neutral, buttonSize,
                new Vector2(0f, bottom + UiTheme.buttonHeight + UiTheme.gap));
            float messageCentre = panelSize.Y * 0.5f - UiTheme.padding - messageHeight * 0.5f;
            var message = Widgets.Label(panel, messageName, "",
                new Vector2(panelSize.X - 2f * UiTheme.padding, messageHeight), new Vector2(0f, messageCentre));

            pm = holder.AddComponent<pop_message>();
            pm.pop = pop;
            pm.tx = message;
            pm.ar_bt = new[] { bt0.gameObject, bt1.gameObject };
            pm.ar_tx_bt = new[] { Widgets.LabelOf(bt0), Widgets.LabelOf(bt1) };
            var target = pm;
            bt0.onClick.AddListener(() => target.OnClick(0));
            bt1.onClick.AddListener(() => target.OnClick(1));

            pop.AddComponent<androidEscapeBt>().bt_target = bt0;
            Widgets.SetDefault(pop, bt0);
        });
        return pm;
    }
}
