/*
 * Fills one popup from the item tables and carries out a purchase or sale from the values it kept.
 * setup must run first: it stores the indices, both prices and the ownership key that tryBuyC,
 * tryBuyJ and sell rely on. A successful deal changes the wallet and the stored ownership flag,
 * then calls refresh so that the upgrade screen catches up, and closes the popup.
 */
using System.Globalization;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui;

namespace ChartClimb.Progression;

/// <summary>The item popup "upgrade/pop_item_info": what an item pays or adds, buying it for cash or gems, and selling it.</summary>
public sealed class pop_item_info : Component
{
    public const string path = "upgrade/pop_item_info";
    public const decimal sellShare = 0.95m;

    public static pop_item_info instance = null!;

    public Image skin = null!;
    public Text tx_title = null!, tx_price_jem = null!, tx_price_cash = null!, tx_price_sell = null!, tx_buff = null!;
    public GameObject gbj_bt_had = null!, gbj_bt_buy = null!;
    public decimal priceC;
    public int priceJ;
    public int pn, spn, n;
    public string code = "";

    protected internal override void Awake() => instance = this;

    protected internal override void OnEnable() => sound_manager.ar_instance[2]?.playOneShot("tap0");

    public void setup(int pn, int spn, int n, decimal income, int hour, decimal incomeX)
    {
        this.pn = pn;
        this.spn = spn;
        this.n = n;
        // One key serves both as the text key of the name and as the stored ownership flag.
        code = item_manager.ownershipKey(pn, n);
        tx_title.text = localStr.getStr(code);
        var items = item_manager.instance;
        skin.sprite = items.getSkin(pn, n);
        priceC = items.ar_priceC[pn][n];
        priceJ = items.ar_priceD[pn][n];
        // Above 8, pn marks items that add a buff and show only its percentage; up to 8 they show
        // income per number of hours, with incomeX on a second line.
        tx_buff.text = pn > 8
            ? localStr.getStr("shop_buff" + pn.ToString(CultureInfo.InvariantCulture)) + " " + util.floatToPercent(items.ar_buff[pn][n])
            : localStr.getStr("income") + " : " + util.cashByUnit(income) + " / " + hour.ToString(CultureInfo.CurrentCulture)
              + localStr.getStr("hour") + "\n(" + util.floatToPercent(incomeX) + ")";
        tx_price_cash.text = util.cashByUnit(priceC);
        tx_price_sell.text = util.cashByUnit(priceC * sellShare);
        tx_price_jem.text = priceJ.ToString(CultureInfo.CurrentCulture);
        bool had = item_manager.isOwned(pn, n);
        gbj_bt_had.SetActive(had);
        gbj_bt_buy.SetActive(!had);
    }

    public void tryBuyC()
    {
        var g = game.instance;
        // Exactly enough cash passes and leaves zero; a shortfall plays the alert and keeps the
        // popup open.
        if (g.cash < priceC)
        {
            sound("badAlert");
            return;
        }
        sound("goodAlert");
        g.cash = Money.Add(g.cash, -priceC);
        CloudObPref.SetBool(code, true);
        refresh();
        close();
    }

    public void tryBuyJ()
    {
        var g = game.instance;
        if (g.jem < priceJ)
        {
            sound("badAlert");
            ui_manager.open(pop_jemShop.path);
            return;
        }
        sound("goodAlert");
        g.jem -= priceJ;
        CloudObPref.SetBool(code, true);
        refresh();
        close();
    }

    /// <summary>The collection time stays: an item sold and bought back goes on with its countdown.</summary>
    public void sell()
    {
        // Only an owned item is sold; the button is shown for nothing else, but a stale press must not pay.
        if (!item_manager.isOwned(pn, n)) return;
        // Ownership goes before the money is paid, so a second press stops at the check above. The
        // refund comes from the cash price even if gems paid for the item: 1000 gives 950.
        CloudObPref.SetBool(code, false);
        var g = game.instance;
        g.cash = Money.Add(g.cash, priceC * sellShare);
        refresh();
        close();
    }

    public void refresh()
    {
        var screen = ui_upgrade.instance!;
        var box = item_manager.instance.ar_box[screen.currentTab];
        // spn is the pn of the box's first row: pn 11 with spn 9 is child 2. When the open tab's
        // box has no such row, only the row update is skipped; buffs and unlocks are still
        // refreshed.
        if (box != null && pn - spn >= 0 && pn - spn < box.childCount)
        {
            var row = box.GetChild(pn - spn);
            if (n < row.childCount) row.GetChild(n).gameObject.GetComponent<ui_item>()?.check();
        }
        item_manager.instance.refreshFinalBuff(false);
        screen.checkUnlock();
    }

    void close() => gameObject.SetActive(false);

    static void sound(string name) => sound_manager.ar_instance[2]?.playOneShot(name);
}
