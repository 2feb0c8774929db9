/*
 * Fills the notice once, in Start, from two localized strings with a blank line between them.
 */
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Services;

/// <summary>The share feature's permission notice.</summary>
public sealed class pop_share_permission : Component
{
    public Text tx = null!;

    protected internal override void Start() =>
        tx.text = localStr.getStr("permission0_0") + "\n\n" + localStr.getStr("permission0_1");
}
