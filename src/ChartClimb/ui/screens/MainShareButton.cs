using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui.Screens;

/// <summary>The main panel's share button "bt_share", low on the right of the building under the free draw: it turns share mode on.</summary>
public static class MainShareButton
{
    static readonly Vector2 size = new(130f, 140f);
    /// <summary>Under the free draw (285, 45); the quest line holds the right side above it.</summary>
    static readonly Vector2 at = new(285f, -110f);
    static readonly Vector2 iconSize = new(76f, 76f), iconAt = new(0f, 20f);
    const int captionSize = 28;

    static Sprite? _icon;

    /// <summary>Three linked dots, white, to take the button's tint.</summary>
    static Sprite icon => _icon ??= UiIcons.Paint("share", (u, v) =>
        Dot(u, v, 0.74f, 0.22f) || Dot(u, v, 0.26f, 0.5f) || Dot(u, v, 0.74f, 0.78f) ||
        Link(u, v, 0.26f, 0.5f, 0.74f, 0.22f) || Link(u, v, 0.26f, 0.5f, 0.74f, 0.78f) ? Color.white : null);

    static bool Dot(float u, float v, float x, float y) => (u - x) * (u - x) + (v - y) * (v - y) < 0.15f * 0.15f;

    static bool Link(float u, float v, float x0, float y0, float x1, float y1)
    {
        float dx = x1 - x0, dy = y1 - y0;
        float s = Math.Clamp(((u - x0) * dx + (v - y0) * dy) / (dx * dx + dy * dy), 0f, 1f);
        float ex = u - (x0 + s * dx), ey = v - (y0 + s * dy);
        return ex * ex + ey * ey < 0.05f * 0.05f;
    }

    public static void Build(Transform mainPanel)
    {
        Engine.Build(() =>
        {
            var bt = Widgets.Button(mainPanel, "bt_share", "", ButtonStyle.Neutral, size, at);
            var label = Widgets.Localise(Widgets.LabelOf(bt), "ui_share");
            label.fontSize = captionSize;
            label.alignment = TextAlign.LowerCenter;
            label.GetComponent<RectTransform>()!.offsetMin = new Vector2(0f, 8f);
            Widgets.Icon(bt.transform, "img", icon, iconSize, iconAt);
            bt.onClick.AddListener(() => ui_main.instance?.shareModeOn());
            // Built after the main panel's popups: stand with the other buttons, under them.
            var upgrade = mainPanel.Find("bt_upgrade");
            if (upgrade != null) bt.transform.SetSiblingIndex(upgrade.GetSiblingIndex() + 1);
        });
    }
}
