namespace ChartClimb.Platform.Ui;

/// <summary>
/// A coloured rectangle or sprite; filled images sweep clockwise from 12 o'clock. A plain rectangle
/// may have rounded corners, a frame, a soft shadow below it and a lip: a darker band along its
/// bottom edge that makes it read as a raised key, into which it sinks while pressed.
/// </summary>
public sealed class Image : Graphic
{
    public enum Type { Simple, Filled }

    const int ShadowLayers = 3;

    public Sprite? sprite;
    public Type type = Type.Simple;
    /// <summary>The part of a filled image shown, 0 to 1.</summary>
    public float fillAmount = 1f;
    /// <summary>Rounded corners of a plain (sprite-less) rectangle, in local units.</summary>
    public float cornerRadius;
    /// <summary>A frame drawn along the edge, inside it; none when the width is 0.</summary>
    public float borderWidth;
    public Color borderColor = Color.white;
    /// <summary>The height of the darker band under the face, in local units; 0 for a flat image.</summary>
    public float lipHeight;
    /// <summary>The lip is the face's own colour times this, so a recoloured key keeps a matching lip.</summary>
    public float lipShade = 0.6f;
    /// <summary>How far a soft shadow spreads around the image (and drops below it), in local units; 0 for none.</summary>
    public float shadowSpread;
    public Color shadowColor = new(0f, 0f, 0f, 0.45f);

    /// <summary>Set while the control on this image is held down.</summary>
    internal bool sunk;

    internal override float sink => sunk ? lipHeight : 0f;

    protected internal override void Draw(IPainter painter, in UiFrame frame, Color mul, bool silhouette)
    {
        var r = frame.rect;
        float unit = MathF.Abs(frame.scale.Y);
        var fill = silhouette ? mul : Multiply(color, mul);
        // Clear images (hit areas, scroll views, faded-out graphics) would still be filled pixel by pixel in software.
        if (fill.a <= 0f && borderWidth <= 0f && shadowSpread <= 0f) return;
        if (type == Type.Filled) { painter.FillRadial(r, Math.Clamp(fillAmount, 0f, 1f), fill, sprite); return; }
        if (sprite != null) { painter.DrawSprite(sprite, r, fill); return; }

        float radius = cornerRadius * unit;
        if (shadowSpread > 0f && !silhouette)
        {
            // An opaque face hides its shadow's middle; a sunk key leaves the lip's band at its top uncovered.
            float drop = sunk ? MathF.Min(lipHeight * unit, r.height * 0.5f) : 0f;
            var covered = fill.a >= 1f ? new Rect(r.x, r.y + drop, r.width, r.height - drop) : default;
            SoftShadow(painter, r, radius, shadowSpread * unit, mul, covered, radius);
        }
        if (lipHeight > 0f)
        {
            float lip = MathF.Min(lipHeight * unit, r.height * 0.5f);
            if (sunk) r = new Rect(r.x, r.y + lip, r.width, r.height - lip);
            else
            {
                var lipColor = new Color(color.r * lipShade, color.g * lipShade, color.b * lipShade, color.a);
                Rounded(painter, r, radius, silhouette ? mul : Multiply(lipColor, mul));
                r = new Rect(r.x, r.y, r.width, r.height - lip);
            }
        }
        Rounded(painter, r, radius, fill);
        if (borderWidth > 0f)
            painter.StrokeRoundedRect(r, radius, borderWidth * unit, silhouette ? mul : Multiply(borderColor, mul));
    }

    static void Rounded(IPainter painter, Rect r, float radius, Color c)
    {
        if (radius > 0f) painter.FillRoundedRect(r, radius, c);
        else painter.FillRect(r, c);
    }

    // Layers of faint rounded rectangles, widest first, dropped a little: the edge fades out instead of stopping.
    void SoftShadow(IPainter painter, Rect r, float radius, float spread, Color mul, Rect covered, float coveredRadius)
    {
        var c = Multiply(shadowColor, mul);
        float layerAlpha = c.a / ShadowLayers;
        var outer = Layer(r, spread, spread);
        var hidden = Hidden(covered, coveredRadius);
        if (hidden.width * hidden.height < BandedShadowArea)
        {
            Layers(painter, r, radius, spread, c.WithAlpha(layerAlpha));
            return;
        }
        // A large panel would have its whole area filled once a layer, almost all of it under the panel:
        // the software renderer spent a popup's frame on that. The bands around the hidden middle get
        // the same layers in the same order, so every pixel that shows comes out the same.
        float left = MathF.Floor(outer.x), top = MathF.Floor(outer.y);
        float right = MathF.Ceiling(outer.xMax), bottom = MathF.Ceiling(outer.yMax);
        Band(painter, new Rect(left, top, right - left, hidden.y - top), r, radius, spread, c.WithAlpha(layerAlpha));
        Band(painter, new Rect(left, hidden.yMax, right - left, bottom - hidden.yMax), r, radius, spread, c.WithAlpha(layerAlpha));
        Band(painter, new Rect(left, hidden.y, hidden.x - left, hidden.height), r, radius, spread, c.WithAlpha(layerAlpha));
        Band(painter, new Rect(hidden.xMax, hidden.y, right - hidden.xMax, hidden.height), r, radius, spread, c.WithAlpha(layerAlpha));
    }

    /// <summary>Below this many canvas pixels hidden, the clipping costs more than the filling it saves.</summary>
    const float BandedShadowArea = 40000f;

    static void Band(IPainter painter, Rect band, Rect r, float radius, float spread, Color c)
    {
        if (band.width <= 0f || band.height <= 0f) return;
        painter.PushClip(band);
        Layers(painter, r, radius, spread, c);
        painter.PopClip();
    }

    static void Layers(IPainter painter, Rect r, float radius, float spread, Color c)
    {
        for (int i = ShadowLayers; i >= 1; i--)
        {
            float grow = spread * i / ShadowLayers;
            painter.FillRoundedRect(Layer(r, grow, spread), radius + grow, c);
        }
    }

    static Rect Layer(Rect r, float grow, float spread) =>
        new(r.x - grow, r.y - grow + spread * 0.5f, r.width + 2 * grow, r.height + 2 * grow);

    /// <summary>
    /// The whole canvas pixels surely under a rounded face: its rectangle less, on each side, the part
    /// of a corner's radius that the rounding can uncover (1 - 1/sqrt 2 of it).
    /// </summary>
    static Rect Hidden(Rect face, float radius)
    {
        if (face.width <= 0f || face.height <= 0f) return default;
        float inset = radius * 0.3f;
        float x0 = MathF.Ceiling(face.x + inset), y0 = MathF.Ceiling(face.y + inset);
        float x1 = MathF.Floor(face.xMax - inset), y1 = MathF.Floor(face.yMax - inset);
        return x1 > x0 && y1 > y0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : default;
    }
}
