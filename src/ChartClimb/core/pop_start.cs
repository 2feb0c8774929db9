using ChartClimb.Data;
using ChartClimb.Platform;

namespace ChartClimb.Core;

/// <summary>The stake popup; it warns while the wallet is below what even the first stake grade needs.</summary>
public sealed class pop_start : Component
{
    public GameObject gbj_noCash1f = null!;

    /// <summary>The tutorial stage the finished stake lesson leaves; its lesson is not built yet, so showing the popup leaves it at once.</summary>
    public const int lessonZeroDone = 99;

    protected internal override void OnEnable()
    {
        if (CloudObPref.GetInt("mTut", 0) == 0) CloudObPref.SetInt("mTut", lessonZeroDone);
    }

    protected internal override void Update()
    {
        var g = game.instance;
        gbj_noCash1f.SetActive(g.cash < g.ar_startNeedCash[0]);
    }
}
