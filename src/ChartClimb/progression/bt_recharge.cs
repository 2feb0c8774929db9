using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Services;
using ChartClimb.Ui;

namespace ChartClimb.Progression;

/// <summary>The main screen's recharge: a rewarded break adds a share of the wallet (<see cref="util.rechargePerAsset"/>).</summary>
public sealed class bt_recharge : Component
{
    /// <summary>The advert code of the recharge, beside the codes of the other rewards.</summary>
    public const string rewardCode = "recharge";

    public static bt_recharge? instance;

    public Text tx0 = null!, tx1 = null!;
    public GameObject loading = null!;
    public Button bt = null!;

    bool shownReady, shown;

    protected internal override void Awake() => instance = this;

    // Its labels are new each time the main screen opens.
    protected internal override void OnEnable() => shown = false;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override void Update()
    {
        bool ready = ads_manager.instance?.rewardAdIsReady ?? false;
        bt.interactable = ready && game.instance.cash > 0;
        if (shown && ready == shownReady) return;
        shown = true;
        shownReady = ready;
        loading.SetActive(!ready);
        tx0.text = ready ? localStr.getStr("ui_recharge") : "";
        tx1.text = ready ? "(" + localStr.getStr("asset") + " " + util.floatToPercentNo(util.rechargePerAsset) + ")" : "";
    }

    public void OnClick()
    {
        if (game.instance.cash >= util.maxCashWithOthers)
        {
            pop_message.open(localStr.getStr("maxCashAlert"));
            return;
        }
        ads_manager.instance?.showRewardAd(rewardCode);
    }

    /// <summary>The break paid: the wallet grows by its share, up to the cash cap.</summary>
    public void reward()
    {
        var g = game.instance;
        decimal gain = Money.Multiply(g.cash, (decimal)util.rechargePerAsset);
        g.cash = Math.Max(g.cash, Math.Min(Money.Add(g.cash, gain), util.maxCashWithOthers));
    }
}
