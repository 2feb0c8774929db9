using System.Numerics;

namespace ChartClimb.Platform.Rendering;

/// <summary>A flat quad in its transform's XY plane: a sprite, or plain colour when it has none.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    /// <summary>Width and height in world units (before the transform's scale).</summary>
    public Vector2 size = Vector2.One;
    /// <summary>The point of the quad at the transform's position: (0, 0) bottom-left, (1, 1) top-right.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);
    public bool flipX, flipY;

    public override Color color { get; set; } = Color.white;
}
