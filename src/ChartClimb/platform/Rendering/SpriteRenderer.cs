using System.Numerics;

namespace ChartClimb.Platform.Rendering;

/// <summary>A flat quad in its transform's XY plane: a sprite, or plain colour when it has none.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>A child object that carries one sprite: the usual way templates add a picture.</summary>
    public static SpriteRenderer Create(Transform parent, string name, Sprite? image, System.Numerics.Vector2 size,
        Color color, float z = 0, int order = 0)
    {
        var obj = new GameObject(name, parent);
        obj.transform.localPosition = new System.Numerics.Vector3(0, 0, z);
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sprite = image;
        sr.size = size;
        sr.color = color;
        sr.sortingOrder = order;
        return sr;
    }

    public Sprite? sprite;
    /// <summary>Width and height in world units (before the transform's scale).</summary>
    public Vector2 size = Vector2.One;
    /// <summary>The point of the quad at the transform's position: (0, 0) bottom-left, (1, 1) top-right.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);
    public bool flipX, flipY;
    /// <summary>Where the quad sits in its transform's space: lets several sprites share one object.</summary>
    public Vector3 offset;

    public override Color color { get; set; } = Color.white;
}
