/*
 * Shows a run's result and carries out the player's choice between cashing out and going on.
 * OnEnable resets the screen's state and starts a coroutine that fills the fixed labels, while
 * Update counts the total up and refreshes the buttons from the shared game state. Cashing out
 * goes through toCash, which settles the coin before it books rewards and raises the static
 * events. Continuing leaves those bookings undone and hands control back to the chart.
 */
using System.Collections;
using System.Globalization;
using ChartClimb.Chart;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;
using ChartClimb.Services;
using ChartClimb.Tower;
using ChartClimb.Ui;

namespace ChartClimb.Core;

/// <summary>
/// The result of a run that reached a flag: the player cashes out (records, gems and clocks are
/// booked, then the experience popup leads back to the main screen) or continues the same run.
/// </summary>
public sealed class ui_end_win : Component
{
    public static ui_end_win? instance;
    /// <summary>
    /// Being static, these events hold their subscribers beyond the life of one screen, so a
    /// listener that goes away has to unsubscribe. They are raised in toCash, after the coin is
    /// settled.
    /// </summary>
    public static event Action<float>? OnToCashFloor;
    public static event Action<float>? OnToCashMutiply;
    public static event Action<decimal>? OnToCashTotalCash;

    public Text tx_floor = null!;
    public Text tx_dia = null!, tx_clock = null!;
    public Text tx_startCash = null!;
    public Text tx_playCash = null!;
    public Text tx_finalCash = null!;
    public Text tx_finalCashPer = null!;
    public Text tx_taxPer = null!;
    public int jonbu_jemPrice = 75;
    public bool canDiaJonbu;
    public bool bl_goBuff;
    public GameObject goBuff = null!;
    public GameObject focus_finalCash = null!;
    public GameObject gbj_bt_continue = null!, gbj_bt_continueNoCash = null!;
    public bool bl_first = true;
    /// <summary>The die's buttons: usable until a die was taken on this screen.</summary>
    public Button bt_jonbu_dia = null!, bt_jonbu_ads = null!;

    Color floorDefaultColor;
    /// <summary>
    /// The values last written to the labels; Update formats text again only when one of them
    /// differs.
    /// </summary>
    decimal shownCoin, shownPerCoin, shownPerStake;
    readonly Counter total = new();
    bool shown;

    static sound_manager? music => sound_manager.ar_instance[0];

    protected internal override void Start()
    {
        instance = this;
        bl_first = false;
    }

    protected internal override void OnEnable()
    {
        // The labels are new each time the screen opens.
        floorDefaultColor = tx_floor.color;
        tx_taxPer.color = util.instance!.color_down;
        game.bl_pop_win = true;
        checkContinueBt();
        bl_goBuff = false;
        focus_finalCash.SetActive(false);
        if (music != null) music.bgm_speaker.volume = 0.3f;
        sound_manager.ar_instance[2]?.playOneShot("flag");
        canDiaJonbu = true;
        // Clearing this forces the first Update to write both labels even if the values equal
        // those of the previous opening.
        shown = false;
        total.Set(0m);
        StartCoroutine(co_result());
    }

    protected internal override void OnDisable()
    {
        if (music != null) music.bgm_speaker.volume = music.bgmVolume;
    }

    IEnumerator co_result()
    {
        var g = game.instance;
        var u = util.instance!;
        int lvl = map.instance.lvl;
        string floor = lvl.ToString(CultureInfo.CurrentCulture) + localStr.getStr("f");
        // The record is compared here but raised in toCash, so the label can still announce a new
        // one; raising it earlier would lose the mark.
        if (g.bestFloor < lvl)
        {
            tx_floor.text = floor + " (" + localStr.getStr("new score") + "!)";
            tx_floor.color = u.color_up;
        }
        else
        {
            tx_floor.text = floor;
            tx_floor.color = floorDefaultColor;
        }

        goBuff.SetActive(false);
        tx_dia.text = g.gainJem.ToString(CultureInfo.CurrentCulture);
        tx_clock.text = g.gainClock.ToString(CultureInfo.CurrentCulture);

        tx_startCash.text = tx_playCash.text = tx_finalCash.text = tx_finalCashPer.text = tx_taxPer.text = "";

        tx_startCash.text = util.cashByUnit(g.startCoin);
        tx_playCash.text = util.cashByUnit(g.currentCoin);
        tx_playCash.color = g.currentCoin >= g.startCoin ? u.color_up : u.color_down;

        // Negated so that the tax reads as a deduction.
        tx_taxPer.text = localStr.getStr("tax") + " : " + util.floatToPercent(-g.tax);

        yield return co_rollFinal();
        yield return WaitForEndOfFrame.instance;
    }

    /// <summary>
    /// Sets the colours and the buff panel only; the counting of the figure is done in Update.
    /// </summary>
    IEnumerator co_rollFinal()
    {
        var g = game.instance;
        var u = util.instance!;
        ui_manager.open("rayCover");
        focus_finalCash.SetActive(true);
        if (bl_goBuff)
        {
            goBuff.SetActive(true);
            goBuff.GetComponent<pop_goBuff>()?.setup(Money.Multiply(g.currentCoin, util.continueBuff));
        }
        else goBuff.SetActive(false);
        var c = g.currentCoin >= 0 ? u.color_up : u.color_down;
        tx_finalCash.color = c;
        tx_finalCashPer.color = c;
        ui_manager.close("rayCover");
        yield break;
    }

    protected internal override void Update()
    {
        var g = game.instance;
        decimal stake = g.startCoin;
        // The total counts up from nothing when the screen opens, and to any new value after.
        decimal coin = total.Step(g.currentCoin);
        if (!shown || coin != shownCoin)
        {
            tx_finalCash.text = util.cashByUnit(coin);
            shownCoin = coin;
        }
        if (!shown || coin != shownPerCoin || stake != shownPerStake)
        {
            // A stake of 1 or less leaves the label blank, which also keeps zero out of the
            // division. A coin of 1500 on a stake of 1000 shows the multiple for 1.5.
            tx_finalCashPer.text = stake > 1 ? util.floatToMultiply((float)(coin / stake)) : "";
            shownPerCoin = coin;
            shownPerStake = stake;
        }
        shown = true;
        checkContinueBt();
        bt_jonbu_dia.interactable = canDiaJonbu;
        bt_jonbu_ads.interactable = canDiaJonbu && adReady;
    }

    public void checkContinueBt()
    {
        var g = game.instance;
        // A negative coin can still go on if startLeastCash outweighs it: -50 with 80 leaves 30,
        // so the continue button shows. A sum of exactly 0 brings up the no-cash button instead.
        bool canGo = Money.Add(g.currentCoin, g.startLeastCash) > 0;
        gbj_bt_continue.SetActive(canGo);
        gbj_bt_continueNoCash.SetActive(!canGo);
    }

    static bool adReady => ads_manager.instance?.rewardAdIsReady ?? false;

    /// <summary>The cash-out button; now and then, with a rewarded advert ready, it first offers the multiplier.</summary>
    public void bt_toCash()
    {
        // The offer needs a stored mTut above 1, a roll below 0.22 and a ready advert; if any of
        // them fails, the cash-out happens at once.
        if (CloudObPref.GetInt("mTut", 0) > 1 && Rand.U(0f, 1f) < multiplierOfferChance && adReady)
            ui_manager.open("game/end_win/pop_endAds");
        else toCash();
    }

    const float multiplierOfferChance = 0.22f;

    /// <summary>
    /// Books the result, and has to run once per result, because each call adds the gems, clocks
    /// and experience again.
    /// </summary>
    public void toCash()
    {
        var g = game.instance;
        g.gameCoinPlus = g.t_gameCoinPlus;
        g.gameCoinPercent = g.t_gameCoinPercent;
        // Rebuilt from startTaxCoin rather than from the coin on show: 1000 at a percent of 1.5
        // plus 200 gives 1700. The victory test and the multiple reported below both rely on this
        // new value.
        g.currentCoin = Money.Add(Money.Multiply(g.startTaxCoin, g.gameCoinPercent), g.gameCoinPlus);
        int lvl = map.instance.lvl;
        if (g.bestFloor < lvl) g.bestFloor = lvl;
        // Breaking even does not count as a victory.
        g.lastVictory = g.currentCoin > g.startCoin;
        g.jem += g.gainJem;
        g.clock += g.gainClock;

        OnToCashFloor?.Invoke(lvl);
        OnToCashMutiply?.Invoke(multiplyOf(g.currentCoin, g.startCoin));
        OnToCashTotalCash?.Invoke(g.cash);
        Services.service_manager.instance?.reportScore_floor();

        ui_manager.open("pop_exp");
        expBar.instance?.getExp(g.gainExp);
    }

    /// <summary>
    /// The coin over the stake. A run with no stake multiplied nothing: it reports 0, never a division by
    /// zero; a ratio past Decimal's range (a stake of a fraction of a unit) stays at the largest float.
    /// </summary>
    public static float multiplyOf(decimal coin, decimal stake)
    {
        if (stake <= 0) return 0f;
        // Dividing 10^20 by 10^-9 would give 10^29, beyond Decimal's limit of about 7.9 x 10^28,
        // so it throws; the coin's sign then picks the end of the float range.
        try { return (float)(coin / stake); }
        catch (OverflowException) { return coin > 0 ? float.MaxValue : float.MinValue; }
    }

    /// <summary>
    /// Holding exactly the price is enough and leaves 0. With less, the shop opens and the offer
    /// stays usable, since the flag is cleared only once the purchase goes through.
    /// </summary>
    public void getJonbu_dia()
    {
        var g = game.instance;
        if (g.jem < jonbu_jemPrice)
        {
            ui_manager.open("pop_jemShop");
            return;
        }
        canDiaJonbu = false;
        g.jem -= jonbu_jemPrice;
        g.jonbu += 1;
    }

    /// <summary>
    /// Only requests the advert; the die is added by reward_jonbu, which also disables both die
    /// buttons through canDiaJonbu.
    /// </summary>
    public void getJonbu_ads()
    {
        if (adReady) ads_manager.instance!.showRewardAd("dice");
    }

    public void reward_jonbu()
    {
        canDiaJonbu = false;
        game.instance.jonbu += 1;
    }

    public void OnBtContinue() => continueGame();

    /// <summary>
    /// With the buff on, gameContinueBuff takes over and nothing below runs. Otherwise the state
    /// returns to the run before the screen closes and the chart moves again.
    /// </summary>
    public void continueGame()
    {
        if (bl_goBuff)
        {
            game.instance.gameContinueBuff();
            return;
        }
        game.instance.st_game = game.en_game.game;
        ui_manager.close("game/end_win");
        graph.instance.continueMove();
    }

    public void OnBtContinueNoCash() => pop_jemShop.open(1);

    public void reward_continue() => game.instance.continueAfterAds();
}
