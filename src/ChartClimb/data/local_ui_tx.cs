using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Data;

/// <summary>A label that shows the localised text of its code.</summary>
public sealed class local_ui_tx : Component
{
    public string code = "";
    public Text tx = null!;

    protected internal override void Awake() => tx.text = localStr.getStr(code);
}
