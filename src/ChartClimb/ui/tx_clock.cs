/*
 * Polls the stored clock count every frame and rewrites the label only when it changes.
 */
using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui;

/// <summary>The stock of time items.</summary>
public sealed class tx_clock : Component
{
    public Text tx = null!;

    /// <summary>
    /// No real stock is expected here, so even 0 gets written first.
    /// </summary>
    int shown = int.MinValue;

    protected internal override void Update()
    {
        int n = game.instance.clock;
        if (n == shown) return;
        tx.text = n.ToString();
        shown = n;
    }
}
