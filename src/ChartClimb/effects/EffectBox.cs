using ChartClimb.Platform;
using ChartClimb.Ui;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Effects;

/// <summary>The screen's effect box: labels of the run shown in the UI layer under the run screen, so that its strip and end screens cover them.</summary>
public static class EffectBox
{
    /// <summary>A copy at the template's own place; nothing when the template or the screens are missing.</summary>
    public static GameObject? Show(Template? template)
    {
        var box = ui_manager.box_ui;
        if (template == null || box == null) return null;
        var label = GameObject.Instantiate(template, box);
        var run = box.Find(GameScreen.objectName);
        if (run != null) label.transform.SetSiblingIndex(run.GetSiblingIndex());
        return label;
    }
}
