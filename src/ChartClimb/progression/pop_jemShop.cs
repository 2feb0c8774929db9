using System.Globalization;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui;

namespace ChartClimb.Progression;

/// <summary>
/// The gem exchange: tab 0 the gem balance, tab 1 cash for gems, tab 2 clock items for gems. Cash
/// bought during a run goes to the part of the wallet held back from the stake.
/// </summary>
public sealed class pop_jemShop : Component
{
    public const string path = "pop_jemShop";
    public const int cashOffers = 8, itemOffers = 1;

    public static pop_jemShop? instance;

    public List<bt_onOff> ar_tab = new();
    public List<GameObject> ar_box = new();
    public int currentTab;
    public int[] ar_cashPrice = new int[cashOffers];
    public decimal[] ar_cashReward = new decimal[cashOffers];
    public int[] ar_itemPrice = new int[itemOffers];
    public int[] ar_itemReward = new int[itemOffers];
    public Text[] ar_tx_cashPrice = Array.Empty<Text>(), ar_tx_cashReward = Array.Empty<Text>();
    public Text[] ar_tx_itemPrice = Array.Empty<Text>(), ar_tx_itemReward = Array.Empty<Text>();

    protected internal override void Awake()
    {
        instance = this;
        for (int i = 0; i < cashOffers; i++)
        {
            string n = i.ToString(CultureInfo.InvariantCulture);
            ar_cashPrice[i] = value_manager.getInt("shopCashPrice" + n);
            ar_cashReward[i] = value_manager.getDecimal("shopCashReward" + n);
        }
        for (int i = 0; i < itemOffers; i++)
        {
            string n = i.ToString(CultureInfo.InvariantCulture);
            ar_itemPrice[i] = value_manager.getInt("shopItemPrice" + n);
            ar_itemReward[i] = value_manager.getInt("shopItemReward" + n);
        }
    }

    /// <summary>The texts are written each time it is shown: the screen's content is built afresh on every opening.</summary>
    protected internal override void OnEnable()
    {
        for (int i = 0; i < cashOffers; i++)
        {
            ar_tx_cashPrice[i].text = ar_cashPrice[i].ToString(CultureInfo.CurrentCulture);
            ar_tx_cashReward[i].text = util.cashByUnit(ar_cashReward[i]);
        }
        for (int i = 0; i < itemOffers; i++)
        {
            ar_tx_itemPrice[i].text = ar_itemPrice[i].ToString(CultureInfo.CurrentCulture);
            ar_tx_itemReward[i].text = ar_itemReward[i].ToString(CultureInfo.CurrentCulture);
        }
        changeTab(0);
    }

    /// <summary>Opens the exchange on a tab, as the screens that lack cash or gems do.</summary>
    public static void open(int tab)
    {
        ui_manager.open(path);
        instance?.changeTab(tab);
    }

    public void changeTab(int n)
    {
        currentTab = n;
        for (int i = 0; i < ar_tab.Count; i++)
        {
            bool selected = i == n;
            ar_tab[i].setBtActive(!selected);
            ar_box[i].SetActive(selected);
        }
    }

    public void buyCash(int n)
    {
        var g = game.instance;
        if (g.cash >= util.maxCashWithOthers)
        {
            pop_message.open(localStr.getStr("maxCashAlert"));
            return;
        }
        if (g.jem < ar_cashPrice[n])
        {
            pop_message.open(localStr.getStr("needMoreDia"));
            return;
        }
        if (g.st_game == game.en_game.main) g.cash = Money.Add(g.cash, ar_cashReward[n]);
        else g.startLeastCash = Money.Add(g.startLeastCash, ar_cashReward[n]);
        g.jem -= ar_cashPrice[n];
    }

    public void buyItem(int n)
    {
        var g = game.instance;
        if (g.jem < ar_itemPrice[n])
        {
            pop_message.open(localStr.getStr("needMoreDia"));
            return;
        }
        g.clock += ar_itemReward[n];
        g.jem -= ar_itemPrice[n];
    }
}
