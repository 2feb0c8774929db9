using System.Numerics;

namespace ChartClimb.Platform.Ui;

/// <summary>
/// Routes the pointer to the controls, one per scene. A press goes to the control under the
/// topmost raycast target (the target itself or its nearest ancestor that takes presses); a target
/// without such a control swallows the press, which is how a backdrop blocks what lies below.
/// Holding and moving drags the pressed control; once the pointer has moved dragThreshold canvas
/// pixels, a drag that only an ancestor takes (a scroll view behind its buttons) goes to that
/// ancestor and the press is cancelled, so it does not click.
/// </summary>
public sealed class EventSystem : Component
{
    static EventSystem? _current;

    /// <summary>The scene's event system while it is live.</summary>
    public static EventSystem? current => _current != null && _current.isActiveAndEnabled ? _current : null;

    public float dragThreshold = 10f;

    IPointerHandler? pressed;
    IDragHandler? dragTarget;
    bool dragging;
    Vector2 pressAt, lastAt;

    /// <summary>Whether the pointer is over a raycast target of an active canvas.</summary>
    public bool IsPointerOverGameObject() => UiRenderer.Raycast(pointer) != null;

    static Vector2 pointer => CanvasScaler.ScreenToCanvas(Input.mousePosition);

    protected internal override void OnEnable() => _current = this;

    protected internal override void OnDisable()
    {
        if (_current == this) _current = null;
        Cancel();
    }

    protected internal override void Update()
    {
        var at = pointer;
        if (Input.GetMouseButtonDown(0)) Press(at);
        else if (Input.GetMouseButton(0)) Hold(at);
        else if (Input.GetMouseButtonUp(0)) Release(at);
    }

    void Press(Vector2 at)
    {
        Cancel();
        var target = UiRenderer.Raycast(at);
        if (target == null) return;
        pressed = Find<IPointerHandler>(target.gameObject);
        dragTarget = Find<IDragHandler>(target.gameObject);
        pressAt = lastAt = at;
        pressed?.OnPointerDown(at);
        // A control that is dragged as it is pressed (a slider) follows the pointer at once.
        if (dragTarget != null && (object)dragTarget == pressed) BeginDrag(at);
    }

    void Hold(Vector2 at)
    {
        if (pressed != null && !Live(pressed)) pressed = null;
        if (dragTarget != null && !Live(dragTarget)) { dragTarget = null; dragging = false; }
        if (!dragging && dragTarget != null && Vector2.Distance(at, pressAt) >= dragThreshold)
        {
            if (pressed != null && (object)pressed != dragTarget)
            {
                pressed.OnPointerUp(at, false);
                pressed = null;
            }
            BeginDrag(pressAt);
        }
        if (dragging && at != lastAt) dragTarget!.OnDrag(at, at - lastAt);
        lastAt = at;
    }

    void Release(Vector2 at)
    {
        Hold(at);
        if (dragging) dragTarget!.OnEndDrag(at);
        if (pressed != null)
        {
            var over = UiRenderer.Raycast(at);
            bool releasedOver = over != null && Find<IPointerHandler>(over.gameObject) == pressed;
            pressed.OnPointerUp(at, releasedOver);
        }
        pressed = null;
        dragTarget = null;
        dragging = false;
    }

    void BeginDrag(Vector2 at)
    {
        dragging = true;
        dragTarget!.OnBeginDrag(at);
    }

    void Cancel()
    {
        if (dragging && dragTarget != null && Live(dragTarget)) dragTarget.OnEndDrag(lastAt);
        if (pressed != null && Live(pressed)) pressed.OnPointerUp(lastAt, false);
        pressed = null;
        dragTarget = null;
        dragging = false;
    }

    static bool Live(object handler) => handler is Component c && c.isActiveAndEnabled;

    /// <summary>The first live component of that kind on the object or its ancestors.</summary>
    static T? Find<T>(GameObject obj) where T : class
    {
        for (var t = obj.transform; t != null; t = t.parent)
        {
            var list = t.gameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T found && list[i].isActiveAndEnabled) return found;
        }
        return null;
    }
}
