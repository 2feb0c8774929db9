namespace ChartClimb.Platform.Ui;

/// <summary>
/// Marks a popup. Only the one opened last among those shown is drawn (with any popup inside
/// it); the others stay open underneath, hidden, and show again when it closes. Enter or Space
/// presses the default button of the one drawn.
/// </summary>
public sealed class Modal : Component
{
    /// <summary>The button Enter and Space press; none when null.</summary>
    public Button? defaultButton;

    /// <summary>Keys are ignored this long after the popup opens, so a player hammering Space to jump cannot press a button they have not seen.</summary>
    public const float keyGuardSeconds = 0.6f;
    float shownFor;

    /// <summary>The popup shown now, or null.</summary>
    public static Modal? topmost => UiRenderer.current.topModal;

    protected internal override void OnEnable()
    {
        shownFor = 0f;
        UiRenderer.current.Open(this);
    }

    protected internal override void OnDisable() => UiRenderer.current.Close(this);

    protected internal override void OnDestroy() => UiRenderer.current.Close(this);

    protected internal override void Update()
    {
        shownFor += Time.unscaledDeltaTime;
        if (topmost != this || defaultButton == null || !defaultButton.interactable) return;
        if (!Input.GetKeyDown(Key.Enter) && !Input.GetKeyDown(Key.Space)) return;
        if (shownFor < keyGuardSeconds) return;
        // One press presses once, even when the button opens another popup that runs later this frame.
        if (!UiRenderer.current.TakeKeyPress()) return;
        defaultButton.Click();
    }
}
