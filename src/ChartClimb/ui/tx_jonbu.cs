/*
 * Polls the stored jonbu count every frame and rewrites the label only when it differs.
 */
using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui;

/// <summary>The holding-bonus stock.</summary>
public sealed class tx_jonbu : Component
{
    public Text tx = null!;

    /// <summary>
    /// Starts outside normal counts so that a stock of 0 is still written.
    /// </summary>
    int shown = int.MinValue;

    protected internal override void Update()
    {
        int n = game.instance.jonbu;
        if (n == shown) return;
        tx.text = n.ToString();
        shown = n;
    }
}
