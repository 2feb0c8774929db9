/*
 * Builds the model from the current skin's template whenever the component is enabled and destroys
 * it on disable, so a skin changed in between appears at the next opening.
 */
using System.Numerics;
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Progression;

namespace ChartClimb.Services;

/// <summary>The poster's coin: a copy of the current skin's model on the poster's own render layer.</summary>
public sealed class shareCoin : Component
{
    /// <summary>Scale of the model.</summary>
    public float size = 1f;
    public GameObject? gbj;

    protected internal override void OnEnable()
    {
        var template = Resources.LoadTemplate(ChartTemplates.skinPath + skin_manager.codeOf(game.instance.currentSkinN));
        // Without a template gbj stays null, which OnDisable accepts.
        if (template == null) return;
        gbj = GameObject.Instantiate(template, transform);
        var t = gbj.transform;
        t.localPosition = Vector3.Zero;
        t.localEulerAngles = Vector3.Zero;
        t.localScale = Vector3.One * size;
        gbj.layer = RenderLayers.share;
        // Reaches direct children only; anything nested deeper is not assigned the share layer
        // here.
        for (int i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.layer = RenderLayers.share;
    }

    protected internal override void OnDisable()
    {
        if (gbj != null) GameObject.Destroy(gbj);
        // Cleared so that an enable without a template leaves no reference to the destroyed model.
        gbj = null;
    }
}
