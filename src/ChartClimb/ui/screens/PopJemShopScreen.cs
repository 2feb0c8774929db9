/*
 * Builds a shop of three tabs whose state and actions live in pop_jemShop. Build makes the hidden
 * object and registers Content, which creates the tabs, then the three boxes, and fills the
 * component's lists and arrays with them. Position is the link throughout: a tab's number selects
 * its box, and an offer's number selects its texts, its price and its purchase. Offer and Box do
 * the shared layout, and PriceKey ties a buy button to its current price.
 */
using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;

namespace ChartClimb.Ui.Screens;

/// <summary>
/// The gem exchange "pop_jemShop": the gem count, three tabs (the balance and how gems are earned;
/// cash for gems; clocks for gems) and their panels, each offer a row with its reward and a price
/// button. The back key closes it.
/// </summary>
public static class PopJemShopScreen
{
    static readonly Vector2 panelSize = new(680f, 1180f);
    static readonly Vector2 tabSize = new(200f, 96f);
    static readonly Vector2 boxSize = new(640f, 860f);
    static readonly Vector2 rowSize = new(600f, 92f);
    static readonly Vector2 priceSize = new(200f, 92f);
    const float rowStep = 104f;
    static readonly Color tabSelected = Color.FromRgb(0x35C2FF);
    static readonly Color tabSelectedText = Color.FromRgb(0x0D1526);
    static readonly string[] tabCodes = { "ui_gems", "ui_cashTab", "ui_itemTab" };

    /// <summary>The exchange's own object; its tabs and offers are built when it opens (see <see cref="OnDemandScreen"/>).</summary>
    public static GameObject Build(Transform parent)
    {
        // Assigned inside the callback, so the return below relies on Engine.Build having run it
        // by then.
        GameObject pop = null!;
        Engine.Build(() =>
        {
            pop = Widgets.Stretch(parent, pop_jemShop.path).gameObject;
            pop.AddComponent<OnDemandScreen>().build = Content;
            pop.AddComponent<pop_jemShop>();
            pop.AddComponent<androidEscapeGbj>();
            pop.SetActive(false);
        });
        return pop;
    }

    static void Content(GameObject pop)
    {
        var panel = Widgets.TitledPanel(pop, panelSize, "ui_gemShop", 420f);

        var shop = pop.GetComponent<pop_jemShop>()!;
        // Tab and box numbers must agree, so both lists start empty; entries left in them would
        // shift the indexes.
        shop.ar_tab.Clear();
        shop.ar_box.Clear();
        for (int i = 0; i < tabCodes.Length; i++)
        {
            // Centres the three tabs: with a width of 200 and a gap of 10, x is -210, 0 and 210.
            var tab = Widgets.Button(panel, "tab" + i, "", ButtonStyle.Neutral, tabSize, new Vector2((i - 1) * (tabSize.X + 10), 425));
            tab.disabledColor = Color.white; // the open tab shows its own colours, not a dimmed button
            var label = Widgets.Localise(Widgets.LabelOf(tab), tabCodes[i]);
            label.fontSize = 36;
            var onOff = tab.gameObject.AddComponent<bt_onOff>();
            onOff.tx = label;
            onOff.img = (Image)tab.targetGraphic!;
            onOff.bt = tab;
            onOff.tx_dcolor = tabSelectedText;
            onOff.bg_dcolor = tabSelected;
            // A copy for the closure: the handlers would otherwise share the loop variable and all
            // call changeTab(3) once the loop had ended.
            int n = i;
            tab.onClick.AddListener(() => shop.changeTab(n));
            shop.ar_tab.Add(onOff);
        }

        // Boxes are added in the order of tabCodes: balance 0, cash 1, items 2. Reordering one
        // without the other would pair a tab with the wrong panel.
        shop.ar_box.Add(Balance(panel));
        var cashBox = Box(panel, "box_cash");
        shop.ar_tx_cashPrice = new Text[pop_jemShop.cashOffers];
        shop.ar_tx_cashReward = new Text[pop_jemShop.cashOffers];
        for (int i = 0; i < pop_jemShop.cashOffers; i++)
        {
            int n = i;
            var (reward, price, buy) = Offer(cashBox.transform, "cash" + i, null, i);
            shop.ar_tx_cashReward[i] = reward;
            shop.ar_tx_cashPrice[i] = price;
            buy.onClick.AddListener(() => shop.buyCash(n));
            // The price is passed as a function, so the array is read when the key asks, not while
            // the rows are built.
            PriceKey(buy, () => shop.ar_cashPrice[n]);
        }
        shop.ar_box.Add(cashBox);
        var itemBox = Box(panel, "box_item");
        shop.ar_tx_itemPrice = new Text[pop_jemShop.itemOffers];
        shop.ar_tx_itemReward = new Text[pop_jemShop.itemOffers];
        for (int i = 0; i < pop_jemShop.itemOffers; i++)
        {
            int n = i;
            var (reward, price, buy) = Offer(itemBox.transform, "item" + i, UiIcons.clock, i);
            shop.ar_tx_itemReward[i] = reward;
            shop.ar_tx_itemPrice[i] = price;
            buy.onClick.AddListener(() => shop.buyItem(n));
            PriceKey(buy, () => shop.ar_itemPrice[n]);
        }
        shop.ar_box.Add(itemBox);
    }

    static void PriceKey(Button buy, Func<int> price)
    {
        var key = buy.gameObject.AddComponent<PriceKey>();
        key.face = (Image)buy.targetGraphic!;
        key.price = price;
    }

    /// <summary>
    /// The boxes share one place, so they would overlap if shown together. Each runs from y 370
    /// down to -490, just below the tabs, whose lower edge is at 377.
    /// </summary>
    static GameObject Box(Transform panel, string name) =>
        Widgets.Node(panel, name, boxSize, new Vector2(0, -60)).gameObject;

    /// <summary>Tab 0: what the player holds, and where gems come from.</summary>
    static GameObject Balance(Transform panel)
    {
        var box = Box(panel, "box_gems");
        var t = box.transform;
        Widgets.Icon(t, "img_jem", UiIcons.gem, new Vector2(140, 140), new Vector2(0, 300));
        var jem = Widgets.Label(t, "tx_jem", "", new Vector2(400, 80), new Vector2(0, 180), 64);
        jem.gameObject.AddComponent<tx_jem>().tx = jem;

        Widgets.Localise(Widgets.Label(t, "tx_myCash", "", new Vector2(300, 56), new Vector2(-140, 60), 34, TextAlign.MiddleLeft),
            "my cash").color = UiTheme.textDim;
        var cash = Widgets.Label(t, "tx_cash", "", new Vector2(300, 56), new Vector2(140, 60), 36, TextAlign.MiddleRight);
        cash.wrap = false;
        var txCash = cash.gameObject.AddComponent<tx_cash>();
        txCash.tx = cash;
        txCash.sdw = cash.GetComponent<Shadow>();
        txCash.bl_ef = false;
        // The icon spans x -290 to -246, so the clock caption starts at -220, while the cash
        // caption above, with no icon, starts at -290.
        Widgets.Icon(t, "img_clock", UiIcons.clock, new Vector2(44, 44), new Vector2(-268, -10));
        Widgets.Localise(Widgets.Label(t, "tx_clockCaption", "", new Vector2(240, 56), new Vector2(-100, -10), 34,
            TextAlign.MiddleLeft), "clock").color = UiTheme.textDim;
        var clock = Widgets.Label(t, "tx_clock", "", new Vector2(300, 56), new Vector2(140, -10), 36, TextAlign.MiddleRight);
        clock.gameObject.AddComponent<tx_clock>().tx = clock;

        Widgets.Localise(Widgets.Label(t, "tx_info", "", new Vector2(580, 200), new Vector2(0, -200), 34), "ui_gemInfo");
        return box;
    }

    /// <summary>One offer row: its reward on the left and a buy button with the gem price on the right.</summary>
    static (Text reward, Text price, Button buy) Offer(Transform box, string name, Sprite? icon, int row)
    {
        // Rows hang from the box's top edge with a margin of 10: row 0 is centred at 430 - 46 - 10
        // = 374, row 1 at 270. The step of 104 leaves 12 between rows of 92. Eight rows fit; a
        // ninth would reach y -504, past the box's bottom at -430.
        var at = new Vector2(0, boxSize.Y * 0.5f - rowSize.Y * 0.5f - 10 - rowStep * row);
        var bg = Widgets.Node(box, name, rowSize, at);
        var img = bg.gameObject.AddComponent<Image>();
        img.color = UiTheme.neutral;
        img.raycastTarget = false;
        float textLeft = -rowSize.X * 0.5f + 24;
        if (icon != null)
        {
            Widgets.Icon(bg.transform, "icon", icon, new Vector2(52, 52), new Vector2(textLeft + 26, 0));
            // Moves the text's left edge from -276 to -206, past the icon, which ends at -224. The
            // label is placed by its centre, hence half its width of 340 is added below.
            textLeft += 70;
        }
        var reward = Widgets.Label(bg.transform, "tx_reward", "", new Vector2(340, 60), new Vector2(textLeft + 170, 0), 40,
            TextAlign.MiddleLeft);
        reward.wrap = false;
        var buy = Widgets.Button(bg.transform, "bt_buy", "", ButtonStyle.Primary, priceSize,
            new Vector2(rowSize.X * 0.5f - priceSize.X * 0.5f, 0));
        Widgets.Icon(buy.transform, "img_jem", UiIcons.gem, new Vector2(40, 40), new Vector2(-56, 0));
        // The price has its own label, not the button's caption, so that it can start at x -25, to
        // the right of the gem, which ends at -36.
        var price = Widgets.Label(buy.transform, "tx_price", "", new Vector2(110, 60), new Vector2(30, 0), 38, TextAlign.MiddleLeft);
        return (reward, price, buy);
    }
}
