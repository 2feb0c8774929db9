using System.Numerics;

namespace ChartClimb.Platform.Ui;

/// <summary>Runs its click handlers when a press and its release both land on it.</summary>
public sealed class Button : Selectable
{
    public readonly UiEvent onClick = new();

    public override void OnPointerUp(Vector2 at, bool releasedOver)
    {
        bool wasPressed = isPressed;
        base.OnPointerUp(at, releasedOver);
        if (wasPressed && releasedOver) Click();
    }

    /// <summary>A click on the player's behalf: runs the handlers when the button is shown and interactable.</summary>
    public void Click()
    {
        if (interactable && isActiveAndEnabled) onClick.Invoke();
    }
}
