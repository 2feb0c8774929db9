namespace ChartClimb.Platform.Ui;

/// <summary>The button of a screen that Enter and Space press while no popup is shown over it.</summary>
public sealed class DefaultButton : Component
{
    Button? button;

    protected internal override void Awake() => button = GetComponent<Button>();

    protected internal override void Update()
    {
        if (button == null || !button.interactable || Modal.topmost != null) return;
        if (!Input.GetKeyDown(Key.Enter) && !Input.GetKeyDown(Key.Space)) return;
        if (UiRenderer.current.TakeKeyPress()) button.Click();
    }
}
