using System.Numerics;
using ChartClimb.Chart;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;

namespace ChartClimb.Progression;

/// <summary>A skin's coin shown on a screen: a copy of its template on the interface layer, tilted toward the viewer.</summary>
public static class SkinPreview
{
    /// <summary>Degrees per second of every turning preview.</summary>
    public static readonly Vector3 spin = new(0f, 240f, 0f);

    /// <summary>
    /// The coin templates stand already facing the viewer, so the tilt is taken from what a coin lying
    /// flat would need: upright for coins that flip, leaning back ten degrees for the others.
    /// </summary>
    const float standingTilt = 90f, flipTilt = 90f, leaningTilt = 80f;

    /// <summary>
    /// A preview of size canvas pixels across, or null for a code without a template. The copy of the
    /// template sits in a holder that carries the tilt and the turning, so that the copy itself stays
    /// as its template built it (the main coin may be handed the same copy again later).
    /// </summary>
    public static GameObject? make(string code, Transform parent, Vector3 localPosition, float size, bool turning)
    {
        var template = Resources.LoadTemplate(ChartTemplates.skinPath + code);
        if (template == null) return null;
        var holder = new GameObject("preview_" + code, parent) { layer = RenderLayers.UI };
        var h = holder.transform;
        h.localPosition = localPosition;
        var o = GameObject.Instantiate(template, h);
        var t = o.transform;
        t.localScale *= size / ChartTemplates.coinDiameter;
        o.layer = RenderLayers.UI;
        for (int i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.layer = RenderLayers.UI;
        var info = o.GetComponent<skinInfo>();
        float tilt = info != null && info.rotType != 0 ? flipTilt : leaningTilt;
        h.localEulerAngles = new Vector3(tilt - standingTilt, 0f, 0f);
        if (turning) holder.AddComponent<ani_rotate>().speed = spin;
        return holder;
    }

    /// <summary>Destroys a preview and returns none, for <c>gbj3d = remove(gbj3d)</c>.</summary>
    public static GameObject? remove(GameObject? preview)
    {
        if (preview != null) GameObject.Destroy(preview);
        return null;
    }
}
