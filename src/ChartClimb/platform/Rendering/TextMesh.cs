namespace ChartClimb.Platform.Rendering;

/// <summary>Text in the world, in the game font, turned to face the camera that draws it.</summary>
public sealed class TextMesh : Renderer
{
    public string text = "";
    /// <summary>Line height in world units (before the transform's scale).</summary>
    public float characterSize = 1f;
    /// <summary>Which point of the text block sits at the transform's position.</summary>
    public TextAlign anchor = TextAlign.MiddleCenter;
    /// <summary>The widest the text may be, in world units (before the scale); 0 for no limit.</summary>
    public float maxWidth;
    /// <summary>World text is titles and figures: display type unless set otherwise.</summary>
    public FontStyle fontStyle = FontStyle.Display;

    /// <summary>The line height to draw at, for a text this wide at <see cref="characterSize"/>: smaller when it would not fit.</summary>
    public float FittedSize(float naturalWidth) =>
        maxWidth > 0 && naturalWidth > maxWidth ? characterSize * maxWidth / naturalWidth : characterSize;

    public override Color color { get; set; } = Color.white;
}
