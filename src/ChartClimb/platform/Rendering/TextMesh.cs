namespace ChartClimb.Platform.Rendering;

/// <summary>Text in the world, in the game font, turned to face the camera that draws it.</summary>
public sealed class TextMesh : Renderer
{
    // The characters are either this string or, after SetText, the start of the buffer (the string is then made
    // only if someone asks for it). A reused text keeps its buffer: the restored text is a string again. World
    // texts are few and set in play (titles, rewards), so each starts with room for its characters.
    string? _text = "";
    [KeepOnReuse] char[] buffer = new char[Ui.Text.aheadRoom];
    int bufferLength;

    public string text
    {
        get => _text ??= new string(buffer, 0, bufferLength);
        set => _text = value ?? "";
    }

    /// <summary>The characters shown, without making a string of them.</summary>
    public ReadOnlySpan<char> chars => _text != null ? _text.AsSpan() : buffer.AsSpan(0, bufferLength);

    /// <summary>Shows these characters, copied: a text set often needs no new string.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (buffer.Length < value.Length) buffer = new char[Math.Max(value.Length, 2 * buffer.Length)];
        value.CopyTo(buffer);
        bufferLength = value.Length;
        _text = null;
    }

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
