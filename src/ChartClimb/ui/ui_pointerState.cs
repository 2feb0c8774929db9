using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui;

/// <summary>Whether the current touch is over a control.</summary>
public static class ui_pointerState
{
    /// <summary>
    /// True while the pointer is pressed, held or released this frame over a raycast target. With
    /// no press (a mouse at rest, keyboard play) it is false, so Space jumps wherever the mouse is.
    /// </summary>
    public static bool isPointerOnUI =>
        (Input.GetMouseButton(0) || Input.GetMouseButtonUp(0)) && EventSystem.current != null &&
        EventSystem.current.IsPointerOverGameObject();
}
