using System.Globalization;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui;

namespace ChartClimb.Services;

/// <summary>
/// The prize wheel "pop_wheel/box": gems, clocks and cash. One free turn every
/// <see cref="freeTurnHours"/> hours, and one more turn for each rewarded break ("wheel"). A spin
/// goes on when the popup closes, and pays when it stops.
/// </summary>
public sealed class pop_wheel : Component
{
    public enum en_prize { jem, clock, cash }

    /// <summary>A segment: what it pays, how much (cash: in stakes of the grade on show), and how likely it is.</summary>
    public readonly record struct Prize(en_prize kind, int amount, float weight);

    public const int freeTurnHours = 8;

    public static pop_wheel? instance;

    public FortuneWheel wheel = null!;
    public GameObject box = null!;
    public Prize[] ar_prize = Array.Empty<Prize>();
    /// <summary>The amount written on each segment.</summary>
    public TextMesh[] ar_tx_prize = Array.Empty<TextMesh>();
    public Text tx_result = null!, tx_free = null!;
    public Button bt_free = null!, bt_ads = null!;

    bool wasOpen;
    long shownFreeSeconds = -1;

    public bool offersFreeTurn => wheel.freeTurnReady;

    protected internal override void Awake()
    {
        instance = this;
        wheel.weights = Array.ConvertAll(ar_prize, p => p.weight);
        wheel.freeTurnEvery = TimeSpan.FromHours(freeTurnHours);
        wheel.OnPrize += grant;
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override void Update()
    {
        bool open = box.activeSelf;
        if (open && !wasOpen) opened();
        wasOpen = open;
        if (!open) return;
        bool spinning = wheel.spinning;
        bt_free.interactable = wheel.freeTurnReady && !spinning;
        bt_ads.interactable = !spinning && (ads_manager.instance?.rewardAdIsReady ?? false);
        long left = wheel.freeTurnReady ? 0 : (long)Math.Ceiling((wheel.nextFreeTurn - Clock.Now).TotalSeconds);
        if (left == shownFreeSeconds) return;
        shownFreeSeconds = left;
        tx_free.text = left <= 0
            ? localStr.getStr("ui_freeSpin")
            : localStr.getStr("ui_nextFree").Replace("/v0", TimeSpan.FromSeconds(left).ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture));
    }

    /// <summary>The cash segments follow the stake on show, so their labels are written as the popup opens.</summary>
    void opened()
    {
        shownFreeSeconds = -1;
        if (!wheel.spinning) tx_result.text = "";
        for (int i = 0; i < ar_prize.Length && i < ar_tx_prize.Length; i++) ar_tx_prize[i].text = label(ar_prize[i]);
    }

    string label(Prize p) => p.kind switch
    {
        en_prize.jem => p.amount.ToString(CultureInfo.CurrentCulture) + "\n" + localStr.getStr("ui_gems"),
        en_prize.clock => p.amount.ToString(CultureInfo.CurrentCulture) + "\n" + localStr.getStr("clock"),
        _ => util.cashByUnit(cashOf(p)),
    };

    static decimal cashOf(Prize p) => Money.Multiply(game.instance.startCoinSetting, p.amount);

    public void spinFree()
    {
        if (wheel.SpinFree()) tx_result.text = "";
    }

    public void showAds()
    {
        if (!wheel.spinning) ads_manager.instance?.showRewardAd("wheel");
    }

    /// <summary>A break paid: one more turn.</summary>
    public void reward()
    {
        box.SetActive(true);
        if (wheel.SpinPaid()) tx_result.text = "";
    }

    public void close() => box.SetActive(false);

    void grant(int segment)
    {
        var p = ar_prize[segment];
        var g = game.instance;
        switch (p.kind)
        {
            case en_prize.jem: g.jem += p.amount; break;
            case en_prize.clock: g.clock += p.amount; break;
            // Never past the cash cap, and never taking back what a wallet above it already holds.
            default: g.cash = Math.Max(g.cash, Math.Min(Money.Add(g.cash, cashOf(p)), util.maxCashWithOthers)); break;
        }
        sound_manager.ar_instance[2]?.playOneShot("goodAlert");
        if (box.activeSelf) tx_result.text = localStr.getStr("ui_won") + "  " + label(p).Replace("\n", " ");
    }
}
