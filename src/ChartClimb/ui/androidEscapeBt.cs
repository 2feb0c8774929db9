using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui;

/// <summary>The back key runs a button's click handlers.</summary>
public sealed class androidEscapeBt : androidEscapeBase
{
    public Button bt_target = null!;

    protected override void OnBack() => bt_target.onClick.Invoke();
}
