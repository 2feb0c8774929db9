using System.Globalization;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;
using ChartClimb.Tower;
using ChartClimb.Ui;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Autoplay;

/// <summary>
/// The built-in player between runs: it claims a quest reward, and once after every run opens the
/// upgrade screen, collects what is ready, buys a damage grade when its gems reach the price shown,
/// buys the dearest business or buff whose price is at most half the wallet, and closes the screen.
/// It presses buttons and cards only, browsing the business pages with their arrows; which item it
/// wants it reads from what the cards show: owned, locked, price.
/// </summary>
public sealed class IdleShopper
{
    enum Step { Open, Collect, Damage, Buy, Close, Done }

    /// <summary>One purchase takes at most this share of the wallet.</summary>
    const decimal spendShare = 0.5m;
    const int buysPerVisit = 3;
    const string Upgrade = "upgrade", Popup = "upgrade/pop_item_info", Reward = "main/pop_questReward";

    public decimal incomeCollected;
    public int questsDone;

    Step step = Step.Done;
    int buys;
    /// <summary>Items whose collection was tried this visit, by group × 16 + index.</summary>
    readonly HashSet<int> tried = new();
    bool collecting;
    decimal cashBeforeCollect;
    readonly Func<GameObject, bool> press;
    readonly int stakesKept;

    /// <param name="stakesKept">How many of the smallest stake a purchase leaves in the wallet, so that runs go on.</param>
    public IdleShopper(Func<GameObject, bool> press, int stakesKept)
    {
        this.press = press;
        this.stakesKept = stakesKept;
        step = Step.Open; // the first look at the main screen
    }

    /// <summary>After a run: the next time on the main screen, the upgrade screen is visited again.</summary>
    public void RunEnded()
    {
        step = Step.Open;
        buys = 0;
        tried.Clear();
    }

    /// <summary>One decision on the main screen; true while it has something to do there.</summary>
    public bool Act()
    {
        var g = game.instance;
        if (collecting)
        {
            incomeCollected = Money.Add(incomeCollected, Math.Max(0m, g.cash - cashBeforeCollect));
            collecting = false;
        }
        if (Shown(Reward))
        {
            if (Press(Reward + "/bg/bt_claim")) questsDone++;
            return true;
        }
        if (step == Step.Done) return false; // the screens it meets from here on are another errand's
        if (Shown("pop_message/pop")) return Press("pop_message/pop/panel/bt0") || true;
        if (Shown(pop_jemShop.path)) return Press(pop_jemShop.path + "/panel/bt_close") || true;
        if (Shown(Popup)) return PopupChoice();
        switch (step)
        {
            case Step.Open:
                step = Step.Collect;
                return Press("main/main/bt_upgrade");
            case Step.Collect:
                return Collect();
            case Step.Damage:
                step = Step.Buy;
                return Damage();
            case Step.Buy:
                return Buy();
            case Step.Close:
                // A press lands on whatever popup was opened over the screen: done only once the screen is shut.
                if (!Shown(Upgrade))
                {
                    step = Step.Done;
                    return false;
                }
                return Press("upgrade/bg/bt_close") || true;
            default:
                return false;
        }
    }

    /// <summary>Each ready item is tried once a visit: at the cash cap a collection is refused and stays ready.</summary>
    bool Collect()
    {
        if (ui_upgrade.instance == null || !Shown(Upgrade)) { step = Step.Done; return false; }
        for (int pn = 2; pn <= 8; pn++)
            for (int n = 0; n < ui_upgrade.itemsInRow(pn - 2); n++)
            {
                if (!ui_item.canGetIncomeOf(pn, n) || !tried.Add(pn * 16 + n)) continue;
                cashBeforeCollect = game.instance.cash;
                collecting = true;
                if (Press("upgrade/bg/bt_getAll"))
                {
                    step = Step.Damage;
                    return true;
                }
                // Without collect-all: to the item's page, and a tap on its card.
                if (!ShowPage(pn - 2)) return true;
                var card = Card(n);
                if (card != null && press(card.gameObject)) return true;
                collecting = false;
            }
        step = Step.Damage;
        return true;
    }

    bool Damage()
    {
        var price = ui_manager.box_ui?.Find("upgrade/bg/box_stat/dmg/bt_upgrade/price/tx_price")?.gameObject.GetComponent<Text>();
        if (!Shown("upgrade/bg/box_stat"))
        {
            step = Step.Damage;
            return Press("upgrade/bg/tab0");
        }
        if (price != null && int.TryParse(price.text, NumberStyles.Integer, CultureInfo.CurrentCulture, out int gems)
            && game.instance.jem >= gems)
            Press("upgrade/bg/box_stat/dmg/bt_upgrade");
        return true;
    }

    bool Buy()
    {
        if (!Shown("upgrade/bg/box_biz")) return Press("upgrade/bg/tab1");
        var g = game.instance;
        decimal budget = Math.Min(g.cash * spendShare, g.cash - stakesKept * g.ar_startInvest[0]);
        if (buys >= buysPerVisit || !Dearest(budget, out int pn, out int n))
        {
            step = Step.Close;
            return true;
        }
        if (!ShowPage(pn - 2)) return true;
        var card = Card(n);
        return card != null && press(card.gameObject);
    }

    /// <summary>The dearest item on an open row, neither owned nor locked, at most budget (floor items are not sold).</summary>
    static bool Dearest(decimal budget, out int bestPn, out int bestN)
    {
        bestPn = bestN = -1;
        decimal bestPrice = 0;
        int first = ui_upgrade.firstUnownedGroup();
        for (int pn = 3; pn < item_manager.groupCount; pn++)
        {
            if (!ui_upgrade.rowOpen(pn <= 8 ? pn - 2 : pn - 8, first)) continue;
            for (int n = 0; n < 7; n++)
            {
                if (item_manager.isOwned(pn, n) || ui_item.lockedOf(pn, n)) continue;
                decimal price = item_manager.instance.ar_priceC[pn][n];
                if (price > 0 && price <= budget && price > bestPrice) (bestPn, bestN, bestPrice) = (pn, n, price);
            }
        }
        return bestPn >= 0;
    }

    /// <summary>Browses the business tab towards page k; true once it is shown.</summary>
    bool ShowPage(int k)
    {
        var up = ui_upgrade.instance!;
        if (up.page == k) return true;
        Press(up.page < k ? "upgrade/bg/box_biz/bt_nextPage" : "upgrade/bg/box_biz/bt_prevPage");
        return false;
    }

    static ui_item? Card(int n)
    {
        var rows = item_manager.instance.ar_box.Count > 1 ? item_manager.instance.ar_box[1] : null;
        if (rows == null || rows.childCount == 0 || n >= rows.GetChild(0).childCount) return null;
        return rows.GetChild(0).GetChild(n).gameObject.GetComponent<ui_item>();
    }

    bool PopupChoice()
    {
        if (step == Step.Buy && Press(Popup + "/bg/buy/bt_buy_cash"))
        {
            buys++;
            return true;
        }
        return Press(Popup + "/bg/bt_close");
    }

    /// <summary>Whether the object at path is on screen; a screen's content that is not built is not.</summary>
    static bool Shown(string path) => ui_manager.box_ui?.Find(path)?.gameObject.activeInHierarchy ?? false;

    bool Press(string path)
    {
        var o = ui_manager.box_ui?.Find(path)?.gameObject;
        return o != null && press(o);
    }

    public void Report(Dictionary<string, object> fields)
    {
        fields["income_collected"] = incomeCollected;
        int owned = 0;
        for (int pn = 2; pn < item_manager.groupCount; pn++)
            for (int n = 0; n < item_manager.itemsPerGroup; n++)
                if (item_manager.isOwned(pn, n)) owned++;
        fields["items_owned"] = owned;
        fields["quests_done"] = questsDone;
        if (myChar.instance != null) fields["rider_hp"] = myChar.instance.charHp;
    }
}
