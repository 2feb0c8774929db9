using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Ui;

/// <summary>A figure that changes swells and settles back, so the eye catches the new value.</summary>
public sealed class Punch : Component
{
    public Text tx = null!;
    string? shown;
    float t = 1f;

    protected internal override void OnEnable() => shown = null;

    protected internal override void Update()
    {
        // Strings are compared by reference first: an unchanged label costs nothing.
        if (!ReferenceEquals(tx.text, shown) && tx.text != shown)
        {
            if (shown != null && tx.text.Length > 0) t = 0f;
            shown = tx.text;
        }
        if (t >= 1f) return;
        t = MathF.Min(1f, t + Time.unscaledDeltaTime / UiTheme.punchSeconds);
        float e = (1f - t) * (1f - t);
        float s = 1f + UiTheme.punchScale * e;
        transform.localScale = new Vector3(s, s, 1f);
    }
}
