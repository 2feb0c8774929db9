using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Ui;

/// <summary>
/// A sum that counts to a new value over <see cref="UiTheme.countSeconds"/>, fast at first and
/// settling at the end, instead of jumping there; a new target mid-count counts on from where it stands.
/// </summary>
public sealed class Counter
{
    decimal from, to;
    float t = 1f;

    public decimal value { get; private set; }
    public bool counting => t < 1f;

    /// <summary>Shows the value at once, with nothing to count.</summary>
    public void Set(decimal v)
    {
        from = to = value = v;
        t = 1f;
    }

    /// <summary>One frame towards the target; the value it shows now.</summary>
    public decimal Step(decimal target)
    {
        if (target != to)
        {
            from = value;
            to = target;
            t = 0f;
        }
        if (t >= 1f) return value;
        t = MathF.Min(1f, t + Time.unscaledDeltaTime / UiTheme.countSeconds);
        float rest = 1f - t;
        value = t >= 1f ? to : Money.Add(from, Money.Multiply(Money.Add(to, -from), (decimal)(1f - rest * rest * rest)));
        return value;
    }
}
