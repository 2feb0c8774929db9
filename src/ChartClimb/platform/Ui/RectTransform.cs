using System.Numerics;

namespace ChartClimb.Platform.Ui;

/// <summary>
/// The layout of a UI object inside its parent's rectangle. The anchors are fractions of the
/// parent (0, 0 bottom-left to 1, 1 top-right); the pivot is a fraction of this rectangle. The
/// anchored position is the object's Transform local position (x, y), so moving or tweening the
/// Transform moves the widget; units are canvas pixels, y up.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>The size beyond the anchors' span (the whole size when both anchors coincide).</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The pivot relative to the anchors' reference point.</summary>
    public Vector2 anchoredPosition
    {
        get { var p = transform.localPosition; return new Vector2(p.X, p.Y); }
        set { var p = transform.localPosition; transform.localPosition = new Vector3(value.X, value.Y, p.Z); }
    }

    /// <summary>The bottom-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            Vector2 change = value - offsetMin;
            sizeDelta -= change;
            anchoredPosition += change * (Vector2.One - pivot);
        }
    }

    /// <summary>The top-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            Vector2 change = value - offsetMax;
            sizeDelta += change;
            anchoredPosition += change * pivot;
        }
    }

    /// <summary>This rectangle in its own space: origin at the pivot, y up, unscaled.</summary>
    public Rect rect
    {
        get
        {
            var size = UiFrame.Of(transform).size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>
    /// This rectangle on the canvas (pixels of the reference, origin top-left, y down). Resolved
    /// through the parents on each call, so it is never stale after a tween moved a Transform.
    /// </summary>
    public Rect canvasRect => UiFrame.Of(transform).rect;

    /// <summary>Anchors at both corners of the parent with no margin: the object fills its parent.</summary>
    public void Stretch(float inset = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        offsetMin = new Vector2(inset, inset);
        offsetMax = new Vector2(-inset, -inset);
    }
}
