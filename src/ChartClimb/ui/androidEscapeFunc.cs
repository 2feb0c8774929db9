using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui;

/// <summary>The back key invokes a bound action.</summary>
public sealed class androidEscapeFunc : androidEscapeBase
{
    public readonly UiEvent func = new();

    protected override void OnBack() => func.Invoke();
}
