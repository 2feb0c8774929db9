namespace ChartClimb.Platform;

/// <summary>
/// An image the game made (icons, flags, panels are drawn procedurally: nothing ships as a picture).
/// Pixels are RGBA, 8 bits each, rows from the top. The window uploads it once, on first use.
/// </summary>
public sealed class Sprite
{
    public readonly string name;
    public readonly int width, height;
    public readonly byte[] rgba;
    /// <summary>Nine-slice borders in pixels (left, top, right, bottom); zero draws the image stretched.</summary>
    public readonly float borderLeft, borderTop, borderRight, borderBottom;

    /// <summary>Set by the window backend: its texture for this sprite.</summary>
    public object? nativeHandle;

    public Sprite(string name, int width, int height, byte[] rgba,
        float borderLeft = 0, float borderTop = 0, float borderRight = 0, float borderBottom = 0)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException("sprite " + name + ": " + rgba.Length + " bytes for " + width + "×" + height);
        this.name = name;
        this.width = width;
        this.height = height;
        this.rgba = rgba;
        this.borderLeft = borderLeft; this.borderTop = borderTop;
        this.borderRight = borderRight; this.borderBottom = borderBottom;
    }

    public override string ToString() => "Sprite(" + name + ")";
}
