/*
 * Prices the cash-out offer each time it opens and pays it out on reward. showAds pays directly in
 * test mode and otherwise requests the "multiply" advert. Accepting and declining both go on to
 * ui_end_win.toCash, but only reward changes t_gameCoinPlus.
 */
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui;

namespace ChartClimb.Services;

/// <summary>The offer at cash-out to multiply the coin for watching a rewarded advert.</summary>
public sealed class pop_endAds : Component
{
    public static pop_endAds? instance;

    public Text tx_title = null!, tx_showAds = null!, tx_finalCash = null!, tx_adsCash = null!;
    public decimal finalCash, adsCash;
    public int multiply = 2;

    protected internal override void Awake() => instance = this;

    protected internal override void OnEnable()
    {
        sound_manager.ar_instance[2]?.playOneShot("goodAlert");
        var g = game.instance;
        // A loss is multiplied by 0 instead of 2: a coin of -300 is offered as 0, not -600.
        multiply = g.currentCoin >= 0 ? 2 : 0;
        tx_title.text = localStr.getStr("pop_multi0").Replace("/v0", multiply.ToString());
        tx_showAds.text = localStr.getStr("pop_multi2");
        finalCash = g.currentCoin;
        tx_finalCash.text = util.cashByUnit(finalCash);
        adsCash = Money.Multiply(finalCash, multiply);
        tx_adsCash.text = util.cashByUnit(adsCash);
    }

    protected internal override void OnDisable() => sound_manager.ar_instance[2]?.playOneShot("goodAlert");

    public void showAds()
    {
        if (game.instance.bl_testMode) reward();
        else ads_manager.instance?.showRewardAd("multiply");
    }

    public void reward()
    {
        gameObject.SetActive(false);
        var g = game.instance;
        // Adds only the difference, as currentCoin itself stays unchanged: 500 at 2 adds 500, and
        // -300 at 0 adds 300, which cancels the loss. It runs before toCash.
        g.t_gameCoinPlus = Money.Add(g.t_gameCoinPlus, Money.Add(Money.Multiply(multiply, g.currentCoin), -g.currentCoin));
        ui_end_win.instance?.toCash();
    }

    public void close()
    {
        ui_end_win.instance?.toCash();
        gameObject.SetActive(false);
    }
}
