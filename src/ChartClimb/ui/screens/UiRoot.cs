using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui.Screens;

/// <summary>The root every screen path starts from (a canvas carrying the registry), and the scene's event system.</summary>
public static class UiRoot
{
    public const string rootName = "ui";
    public const string eventSystemName = "EventSystem";

    public static Transform Build()
    {
        GameObject root = null!;
        Engine.Build(() =>
        {
            root = new GameObject(rootName);
            root.AddComponent<Canvas>();
            root.AddComponent<ui_manager>();
            new GameObject(eventSystemName).AddComponent<EventSystem>();
        });
        return root.transform;
    }
}
