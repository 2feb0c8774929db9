namespace ChartClimb.Platform.Ui;

/// <summary>A coloured rectangle or sprite; filled images sweep clockwise from 12 o'clock.</summary>
public sealed class Image : Graphic
{
    public enum Type { Simple, Filled }

    public Sprite? sprite;
    public Type type = Type.Simple;
    /// <summary>The part of a filled image shown, 0 to 1.</summary>
    public float fillAmount = 1f;
    /// <summary>Rounded corners of a plain (sprite-less) rectangle, in local units.</summary>
    public float cornerRadius;
    /// <summary>A frame drawn along the edge, inside it; none when the width is 0.</summary>
    public float borderWidth;
    public Color borderColor = Color.white;

    protected internal override void Draw(IPainter painter, in UiFrame frame, Color mul, bool silhouette)
    {
        var r = frame.rect;
        var fill = silhouette ? mul : Multiply(color, mul);
        if (type == Type.Filled) painter.FillRadial(r, Math.Clamp(fillAmount, 0f, 1f), fill, sprite);
        else if (sprite != null) painter.DrawSprite(sprite, r, fill);
        else if (cornerRadius > 0f) painter.FillRoundedRect(r, cornerRadius * MathF.Abs(frame.scale.Y), fill);
        else painter.FillRect(r, fill);

        if (borderWidth > 0f)
            painter.StrokeRect(r, borderWidth * MathF.Abs(frame.scale.Y), silhouette ? mul : Multiply(borderColor, mul));
    }
}
