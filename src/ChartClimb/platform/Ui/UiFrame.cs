using System.Numerics;

namespace ChartClimb.Platform.Ui;

/// <summary>
/// Where a UI object sits on the canvas: its pivot in canvas pixels (y down), its scale from the
/// canvas, and its own size and pivot. Local UI coordinates are y up, as the world's are, so a
/// positive y moves an object up the screen.
/// </summary>
public readonly struct UiFrame
{
    /// <summary>The pivot point in canvas pixels.</summary>
    public readonly Vector2 origin;
    /// <summary>Canvas pixels per local unit, the product of the local scales above.</summary>
    public readonly Vector2 scale;
    /// <summary>Width and height in local units.</summary>
    public readonly Vector2 size;
    public readonly Vector2 pivot;

    public UiFrame(Vector2 origin, Vector2 scale, Vector2 size, Vector2 pivot)
    {
        this.origin = origin; this.scale = scale; this.size = size; this.pivot = pivot;
    }

    /// <summary>A canvas covers the whole reference canvas.</summary>
    public static UiFrame canvas => new(
        new Vector2(CanvasScaler.referenceWidth * 0.5f, CanvasScaler.referenceHeight * 0.5f), Vector2.One,
        CanvasScaler.referenceResolution, new Vector2(0.5f, 0.5f));

    /// <summary>The rectangle on the canvas (origin top-left, y down).</summary>
    public Rect rect
    {
        get
        {
            float w = scale.X * size.X, h = scale.Y * size.Y;
            float x = origin.X - scale.X * pivot.X * size.X;
            float y = origin.Y - scale.Y * (1f - pivot.Y) * size.Y;
            // A mirrored object still covers a proper rectangle.
            if (w < 0f) { x += w; w = -w; }
            if (h < 0f) { y += h; h = -h; }
            return new Rect(x, y, w, h);
        }
    }

    /// <summary>A point of this object's local space (origin at the pivot, y up) on the canvas.</summary>
    public Vector2 LocalToCanvas(Vector2 local) => origin + new Vector2(local.X * scale.X, -local.Y * scale.Y);

    /// <summary>The same frame moved by a local offset (y up).</summary>
    public UiFrame Shifted(Vector2 local) => new(LocalToCanvas(local), scale, size, pivot);

    /// <summary>
    /// The frame of a child. An object without a RectTransform fills its parent, offset by its local
    /// position; an object with a Canvas covers the whole canvas.
    /// </summary>
    public UiFrame Child(Transform t, RectTransform? rt, bool isCanvas)
    {
        if (isCanvas) return canvas;
        Vector2 aMin, aMax, piv, delta;
        if (rt != null) { aMin = rt.anchorMin; aMax = rt.anchorMax; piv = rt.pivot; delta = rt.sizeDelta; }
        else { aMin = Vector2.Zero; aMax = Vector2.One; piv = new Vector2(0.5f, 0.5f); delta = Vector2.Zero; }
        var lp = t.localPosition;
        var ls = t.localScale;
        Vector2 childSize = size * (aMax - aMin) + delta;
        Vector2 anchorPoint = aMin + (aMax - aMin) * piv;
        Vector2 local = -pivot * size + size * anchorPoint + new Vector2(lp.X, lp.Y);
        return new UiFrame(LocalToCanvas(local), scale * new Vector2(ls.X, ls.Y), childSize, piv);
    }

    /// <summary>The frame of any object under a canvas, resolved through its parents.</summary>
    public static UiFrame Of(Transform t)
    {
        var obj = t.gameObject;
        bool isCanvas = obj.GetComponent<Canvas>() != null;
        if (isCanvas) return canvas;
        var parent = t.parent == null ? canvas : Of(t.parent);
        return parent.Child(t, obj.GetComponent<RectTransform>(), false);
    }
}
