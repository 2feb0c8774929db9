using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;

namespace ChartClimb.Ui.Screens;

/// <summary>The gift box of the free draw: a red box tied with a gold ribbon and a bow, on the interface layer, in canvas pixels.</summary>
public static class GiftBoxModel
{
    static readonly Color body = Color.FromRgb(0xE53950);
    static readonly Color lid = Color.FromRgb(0xFF5A6E);
    static readonly Color ribbon = Color.FromRgb(0xFFD54F);

    /// <summary>A box of that width under parent, its centre at the parent's origin.</summary>
    public static GameObject Build(Transform parent, string name, float size)
    {
        var root = new GameObject(name, parent) { layer = RenderLayers.UI };
        Part(root, body, new Vector3(0, -0.08f, 0), new Vector3(0.9f, 0.72f, 0.9f), size);
        Part(root, lid, new Vector3(0, 0.34f, 0), new Vector3(1f, 0.2f, 1f), size);
        Part(root, ribbon, new Vector3(0, 0.005f, 0), new Vector3(0.16f, 0.9f, 1.04f), size);
        Part(root, ribbon, new Vector3(0, 0.005f, 0), new Vector3(1.04f, 0.9f, 0.16f), size);
        var bow = Part(root, ribbon, new Vector3(-0.14f, 0.5f, 0), new Vector3(0.26f, 0.14f, 0.12f), size);
        bow.transform.localEulerAngles = new Vector3(0, 0, 30);
        var bow2 = Part(root, ribbon, new Vector3(0.14f, 0.5f, 0), new Vector3(0.26f, 0.14f, 0.12f), size);
        bow2.transform.localEulerAngles = new Vector3(0, 0, -30);
        return root;
    }

    static GameObject Part(GameObject root, Color color, Vector3 at, Vector3 scale, float size)
    {
        var o = new GameObject("part", root.transform) { layer = RenderLayers.UI };
        o.transform.localPosition = at * size;
        o.transform.localScale = scale * size;
        var mr = o.AddComponent<MeshRenderer>();
        mr.mesh = Meshes.box;
        mr.color = color;
        return o;
    }
}
