using System.Numerics;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Effects;

/// <summary>
/// The label of a gain or loss of the run's coin (<see cref="ef_plusCoin"/>) and its place.
/// </summary>
public static class PlusCoinLabel
{
    static readonly Vector2 size = new(360f, 96f);
    /// <summary>Its own place in the UI layer, which every copy keeps: far enough under the run's HUD band that its whole rise stays clear of it.</summary>
    static readonly Vector2 place = new(0f, 200f);
    /// <summary>A new label pushes the ones still rising up by this much (its height and the overshoot of its pop-in), so they stack instead of landing on each other.</summary>
    const float stackStep = 130f;
    /// <summary>Where a label's top meets the run's HUD band (local y of its centre); it is faded out over the last stretch before it.</summary>
    public static readonly float bandY = CanvasScaler.referenceHeight * 0.5f - GameScreen.hudBand - size.Y * 0.5f;
    public const float bandFade = 30f;
    public static readonly Color chipColor = new(0.03f, 0.05f, 0.11f, 0.93f);

    /// <summary>The coin on the left, the amount beside it, the second text under the amount.</summary>
    /// <summary>The most a run was seen to show at once (an hour of the built-in player): built ahead as a run starts.</summary>
    const int labelsInPlay = 2;

    public static readonly Template pre_ef_plusCoin = new("pre_ef_plusCoin", root =>
    {
        root.tag = "ef";
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        rt.anchoredPosition = place;
        var label = root.AddComponent<ef_plusCoin>();
        // A chip behind it (the label's own rectangle), so it reads over a wall's title or a bright block that passes behind.
        label.bg = root.AddComponent<Image>();
        label.bg.color = chipColor;
        label.bg.cornerRadius = size.Y * 0.5f;
        label.bg.raycastTarget = false;
        label.img = Widgets.Icon(root.transform, "img", UiIcons.coin, new Vector2(50, 50), new Vector2(-110, 12));
        label.tx = Widgets.Label(root.transform, "tx", "", new Vector2(300, 56), new Vector2(70, 12), 44, TextAlign.MiddleLeft);
        label.tx.wrap = false;
        label.tx.color = util.instance!.color_up;
        label.tx_per = Widgets.Label(root.transform, "tx_per", "", new Vector2(300, 34), new Vector2(70, -32), 28, TextAlign.MiddleLeft);
        label.tx_per.color = UiTheme.textDim;
    }, ahead: labelsInPlay);

    /// <summary>A copy in the UI layer, at the template's own place, under the run screen so that the end screens cover it.</summary>
    public static ef_plusCoin? Show(Template? template)
    {
        var box = ui_manager.box_ui;
        if (template == null || box == null) return null;
        // Older gains step up so that a new one never lands on them.
        for (int i = 0; i < box.childCount; i++)
        {
            var older = box.GetChild(i);
            if (older.gameObject.GetComponent<ef_plusCoin>() != null) older.Translate(new Vector3(0f, stackStep, 0f));
        }
        return EffectBox.Show(template)?.GetComponent<ef_plusCoin>();
    }
}
