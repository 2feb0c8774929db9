using System.Globalization;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;

namespace ChartClimb.Ui;

/// <summary>
/// The card over a headquarters grade not reached yet: it says which floor unlocks it ("Reach 21F");
/// the best floor so far stands under the title beside it.
/// </summary>
public sealed class LockCard : Component
{
    public Text tx_need = null!;
    int shownNeed = -1;

    // Its label is new each time the card shows.
    protected internal override void OnEnable() => shownNeed = -1;

    protected internal override void Update()
    {
        int need = mainBuilding.instance.sgrade * util.gradeFloor + 1;
        if (need == shownNeed) return;
        shownNeed = need;
        tx_need.text = reachText(need);
    }

    /// <summary>What every locked thing says of the floor that unlocks it.</summary>
    public static string reachText(int floor) =>
        localStr.getStr("ui_reach").Replace("/v0", floor.ToString(CultureInfo.CurrentCulture) + localStr.getStr("f"));
}
