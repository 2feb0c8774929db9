using System.Numerics;

namespace ChartClimb.Platform.Ui;

/// <summary>
/// Moves its content inside the viewport by dragging, glides on after the release and keeps the
/// content's edges at the viewport's (content smaller than the viewport rests at its top-left).
/// onValueChanged follows every movement of the content, also one made by a tween or by code.
/// </summary>
public sealed class ScrollRect : Component, IDragHandler
{
    public RectTransform? content;
    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public bool inertia = true;
    /// <summary>The share of its speed that a gliding content keeps after one second.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Below this speed (canvas pixels per second) a glide stops.</summary>
    public const float stopSpeed = 1f;

    public readonly ValueEvent<Vector2> onValueChanged = new();

    public Vector2 velocity { get; set; }
    public bool isDragging { get; private set; }

    Vector2 pointerStart, contentStart, previousPosition;
    bool hasPrevious;

    /// <summary>(0, 0) is the content at its left and bottom end, (1, 1) at its right and top end.</summary>
    public Vector2 normalizedPosition
    {
        get
        {
            if (content == null) return new Vector2(0f, 1f);
            var c = content.canvasRect;
            var v = ViewRect();
            float x = c.width > v.width ? (v.x - c.x) / (c.width - v.width) : 0f;
            float y = c.height > v.height ? 1f - (v.y - c.y) / (c.height - v.height) : 1f;
            return new Vector2(x, y);
        }
        set
        {
            if (content == null) return;
            var c = content.canvasRect;
            var v = ViewRect();
            float dx = horizontal && c.width > v.width ? v.x - value.X * (c.width - v.width) - c.x : 0f;
            float dy = vertical && c.height > v.height ? v.y - (1f - value.Y) * (c.height - v.height) - c.y : 0f;
            content.anchoredPosition += CanvasToLocal(new Vector2(dx, dy));
            velocity = Vector2.Zero;
        }
    }

    public void OnBeginDrag(Vector2 at)
    {
        if (content == null) return;
        isDragging = true;
        velocity = Vector2.Zero;
        pointerStart = at;
        contentStart = content.anchoredPosition;
    }

    public void OnDrag(Vector2 at, Vector2 delta)
    {
        if (content == null || !isDragging) return;
        var moved = CanvasToLocal(at - pointerStart);
        var target = contentStart + new Vector2(horizontal ? moved.X : 0f, vertical ? moved.Y : 0f);
        content.anchoredPosition = target + ClampOffset(target);
    }

    public void OnEndDrag(Vector2 at) => isDragging = false;

    protected internal override void OnDisable()
    {
        isDragging = false;
        velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (content == null) return;
        float dt = Time.unscaledDeltaTime;
        var position = content.anchoredPosition;
        if (!isDragging)
        {
            var v = velocity;
            if (inertia && v != Vector2.Zero && dt > 0f)
            {
                v *= MathF.Pow(decelerationRate, dt);
                if (v.Length() < stopSpeed) v = Vector2.Zero;
                position += v * dt;
            }
            else if (!inertia) v = Vector2.Zero;
            var offset = ClampOffset(position);
            if (offset.X != 0f) v.X = 0f;
            if (offset.Y != 0f) v.Y = 0f;
            position += offset;
            velocity = v;
            if (position != content.anchoredPosition) content.anchoredPosition = position;
        }
        else if (inertia && dt > 0f && hasPrevious)
        {
            velocity = Vector2.Lerp(velocity, (position - previousPosition) / dt, MathF.Min(1f, dt * 10f));
        }

        if (!hasPrevious) { previousPosition = position; hasPrevious = true; return; }
        if (position == previousPosition) return;
        previousPosition = position;
        onValueChanged.Invoke(normalizedPosition);
    }

    Rect ViewRect() => (viewport ?? gameObject.GetComponent<RectTransform>())?.canvasRect ?? UiFrame.Of(transform).rect;

    /// <summary>The local move that puts the content, placed at position, back inside the viewport.</summary>
    Vector2 ClampOffset(Vector2 position)
    {
        var c = content!.canvasRect;
        var shift = LocalToCanvas(position - content.anchoredPosition);
        c = new Rect(c.x + shift.X, c.y + shift.Y, c.width, c.height);
        var v = ViewRect();
        float dx = 0f, dy = 0f;
        if (horizontal)
        {
            if (c.width <= v.width) dx = v.x - c.x;
            else if (c.x > v.x) dx = v.x - c.x;
            else if (c.xMax < v.xMax) dx = v.xMax - c.xMax;
        }
        if (vertical)
        {
            if (c.height <= v.height) dy = v.y - c.y;
            else if (c.y > v.y) dy = v.y - c.y;
            else if (c.yMax < v.yMax) dy = v.yMax - c.yMax;
        }
        return CanvasToLocal(new Vector2(dx, dy));
    }

    // The content moves in its parent's space, which may be scaled; canvas y runs down.
    Vector2 ParentScale()
    {
        var parent = content!.transform.parent;
        var s = parent == null ? Vector2.One : UiFrame.Of(parent).scale;
        return new Vector2(s.X == 0f ? 1f : s.X, s.Y == 0f ? 1f : s.Y);
    }

    Vector2 CanvasToLocal(Vector2 canvasDelta)
    {
        var s = ParentScale();
        return new Vector2(canvasDelta.X / s.X, -canvasDelta.Y / s.Y);
    }

    Vector2 LocalToCanvas(Vector2 localDelta)
    {
        var s = ParentScale();
        return new Vector2(localDelta.X * s.X, -localDelta.Y * s.Y);
    }
}
