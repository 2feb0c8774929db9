using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Tower;

/// <summary>A spot that pops percentage gain labels. Nothing in the game pays through it yet.</summary>
public sealed class miner : Component
{
    public static miner? instance;

    public RectTransform tr_ef_plusCoinMaker = null!;
    public Template? pre_ef_plusCoin;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A gain label showing n as a percentage, at the maker's place in the UI layer.</summary>
    public ef_plusCoin? ef_plus(float n)
    {
        var label = PlusCoinLabel.Show(pre_ef_plusCoin);
        if (label == null) return null;
        label.setNumPercent(n);
        var rt = label.gameObject.GetComponent<RectTransform>();
        if (rt != null) rt.anchoredPosition = tr_ef_plusCoinMaker.anchoredPosition;
        return label;
    }
}
