using ChartClimb.Platform;

namespace ChartClimb.Ui;

/// <summary>
/// A back-key handler. Enabled handlers stack their objects in enabling order; the back key acts
/// only on the one in front. When that one hides itself, the next one is in front at once and acts
/// on the same key press if its Update comes later in the frame.
/// </summary>
public abstract class androidEscapeBase : Component
{
    public static readonly List<GameObject> ar_focus = new();

    protected internal override void OnEnable() => ar_focus.Add(gameObject);

    protected internal override void OnDisable() => ar_focus.Remove(gameObject);

    protected internal override void Update()
    {
        if (Input.GetButtonDown("Cancel") && ar_focus.Count > 0 && ar_focus[^1] == gameObject) OnBack();
    }

    /// <summary>The kind's action, run when the back key goes down and this object is in front.</summary>
    protected abstract void OnBack();
}
