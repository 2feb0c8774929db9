namespace ChartClimb.Platform.Rendering;

/// <summary>Text in the world, in the game font, turned to face the camera that draws it.</summary>
public sealed class TextMesh : Renderer
{
    public string text = "";
    /// <summary>Line height in world units (before the transform's scale).</summary>
    public float characterSize = 1f;
    /// <summary>Which point of the text block sits at the transform's position.</summary>
    public TextAlign anchor = TextAlign.MiddleCenter;

    public override Color color { get; set; } = Color.white;
}
