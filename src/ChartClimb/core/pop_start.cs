using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Tutorial;

namespace ChartClimb.Core;

/// <summary>The stake popup; it warns while the wallet is below what even the first stake grade needs.</summary>
public sealed class pop_start : Component
{
    public GameObject gbj_noCash1f = null!;

    protected internal override void OnEnable()
    {
        if (tut_manager.mTut == tut_manager.stageNew) tut_manager.instance?.startTut(0);
    }

    protected internal override void Update()
    {
        var g = game.instance;
        gbj_noCash1f.SetActive(g.cash < g.ar_startNeedCash[0]);
    }
}
