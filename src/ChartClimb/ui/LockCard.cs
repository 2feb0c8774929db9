using System.Globalization;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;

namespace ChartClimb.Ui;

/// <summary>
/// The card over a headquarters grade not reached yet: the best floor so far against the floor that
/// unlocks it ("Best 6F / 21F").
/// </summary>
public sealed class LockCard : Component
{
    public Text tx_need = null!;
    int shownBest = -1, shownNeed = -1;

    protected internal override void Update()
    {
        int need = mainBuilding.instance.sgrade * util.gradeFloor + 1;
        int best = game.instance.bestFloor;
        if (need == shownNeed && best == shownBest) return;
        shownNeed = need;
        shownBest = best;
        string f = localStr.getStr("f");
        tx_need.text = localStr.getStr("best") + " " + best.ToString(CultureInfo.CurrentCulture) + f + " / " +
                       need.ToString(CultureInfo.CurrentCulture) + f;
    }
}
