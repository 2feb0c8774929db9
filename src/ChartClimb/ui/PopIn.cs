using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Ui;

/// <summary>A popup or screen fades in (a popup's panel also grows to size) each time it opens; it reacts to presses at once.</summary>
public sealed class PopIn : Component
{
    public Transform? panel;
    public float seconds = UiTheme.popInSeconds;
    CanvasGroup group = null!;
    float t;

    protected internal override void Awake() => group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    protected internal override void OnEnable()
    {
        t = 0f;
        Apply();
    }

    protected internal override void Update()
    {
        if (t >= 1f) return;
        // Real time: popups open while the game is paused too.
        t = MathF.Min(1f, t + Time.unscaledDeltaTime / seconds);
        Apply();
    }

    void Apply()
    {
        float e = 1f - (1f - t) * (1f - t) * (1f - t);
        group.alpha = e;
        if (panel != null)
        {
            float s = UiTheme.popInFromScale + (1f - UiTheme.popInFromScale) * e;
            panel.localScale = new Vector3(s, s, 1f);
        }
    }
}
