using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui;

/// <summary>The estimated rank of the wallet among all players, as a top percentage.</summary>
public sealed class tx_rankPer : Component
{
    const string placeholder = "/v0";
    static readonly float logBase = MathF.Log(1.3f);

    public Text tx = null!;

    decimal shownCash = -1;
    bool shown;

    protected internal override void Update()
    {
        decimal cash = game.instance.cash;
        if (shown && cash == shownCash) return;
        shown = true;
        shownCash = cash;
        tx.text = localStr.getStr("yourRank").Replace(placeholder, util.floatToPercentNo(rankOf(cash)));
    }

    /// <summary>
    /// The share of players estimated ahead of this wallet, 0 to 1. Each tenfold of 1.3 halves it. A
    /// wallet of 0 or less (no logarithm) ranks last, 100%, as every small wallet does.
    /// </summary>
    public static float rankOf(decimal cash)
    {
        if (cash <= 0) return 1f;
        float x = MathF.Pow(0.5f, MathF.Log((float)cash) / logBase * 0.1f);
        return MathF.Min(x * 8f, 1f);
    }
}
