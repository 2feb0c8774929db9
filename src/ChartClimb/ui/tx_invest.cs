using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;

namespace ChartClimb.Ui;

/// <summary>The headquarters level as a stake level, refreshed each time it is shown.</summary>
public sealed class tx_invest : Component
{
    public Text tx = null!;

    protected internal override void OnEnable()
    {
        int grade = Math.Max(mainBuilding.instance?.grade ?? 0, 0);
        tx.text = "LV." + (grade + 1) + " " + localStr.getStr("invest");
    }
}
