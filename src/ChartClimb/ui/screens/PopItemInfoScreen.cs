/*
 * Lays out one popup for two states of an item, to buy or already owned, and connects it to
 * pop_item_info. Build makes the object with its components; Content, registered with
 * OnDemandScreen, adds the picture, the texts and both button rows, then hands them over. The
 * component receives each row as an object of its own, so that one can be shown and the other
 * hidden, and its methods take the buy and sell clicks.
 */
using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;

namespace ChartClimb.Ui.Screens;

/// <summary>
/// The item popup "upgrade/pop_item_info": its panel "bg" with the picture, the name, what the item
/// pays or adds, and either the two buy buttons ("bg/buy/bt_buy_cash", "bg/buy/bt_buy_jem") or the
/// owned mark with the sell button ("bg/had/bt_sell").
/// </summary>
public static class PopItemInfoScreen
{
    static readonly Vector2 panelSize = new(640f, 820f);
    static readonly Vector2 buySize = new(270f, 120f);
    const float buttonsY = -300f;

    /// <summary>The popup's own object; its content is built when it opens (see <see cref="OnDemandScreen"/>).</summary>
    public static GameObject Build(Transform parent)
    {
        var pop = Widgets.Stretch(parent, "pop_item_info").gameObject;
        pop.AddComponent<OnDemandScreen>().build = Content;
        pop.AddComponent<pop_item_info>();
        pop.AddComponent<androidEscapeGbj>();
        return pop;
    }

    static void Content(GameObject pop)
    {
        Widgets.Backdrop(pop.transform);
        var bg = Widgets.Panel(pop.transform, "bg", panelSize).transform;
        var close = Widgets.IconButton(bg, "bt_close", UiIcons.close, ButtonStyle.Neutral, new Vector2(100, 100), new Vector2(255, 345));
        close.onClick.AddListener(() => pop.SetActive(false));
        // Shifted left to leave room for the close button: the title spans x -280 to 180 and the
        // button starts at 205.
        var title = Widgets.Label(bg, "tx_title", "", new Vector2(460, 80), new Vector2(-50, 345), UiTheme.titleSize - 4);
        // The coin is a starting picture; the image itself is handed to pop_item_info as skin.
        var skin = Widgets.Icon(bg, "skin", UiIcons.coin, new Vector2(260, 260), new Vector2(0, 140));
        var buff = Widgets.Label(bg, "tx_buff", "", new Vector2(580, 140), new Vector2(0, -90), 36);

        var buy = Widgets.Node(bg, "buy", new Vector2(600, 130), new Vector2(0, buttonsY)).gameObject;
        var cash = Widgets.Button(buy.transform, "bt_buy_cash", "", ButtonStyle.Primary, buySize, new Vector2(-150, 0));
        Widgets.Icon(cash.transform, "img_coin", UiIcons.coin, new Vector2(46, 46), new Vector2(-96, 0));
        var priceCash = Widgets.LabelOf(cash);
        // The coin covers x -119 to -73 in a button that runs from -135 to 135; a left offset of
        // 60 moves the price right to make room for it.
        priceCash.GetComponent<RectTransform>()!.offsetMin = new Vector2(60, 0);
        priceCash.fontSize = 36;
        var jem = Widgets.Button(buy.transform, "bt_buy_jem", "", ButtonStyle.Primary, buySize, new Vector2(150, 0));
        Widgets.Icon(jem.transform, "img_jem", UiIcons.gem, new Vector2(46, 46), new Vector2(-96, 0));
        var priceJem = Widgets.LabelOf(jem);
        priceJem.GetComponent<RectTransform>()!.offsetMin = new Vector2(60, 0);

        // Same size and centre as the buy row, so the two would overlap if both were active.
        var had = Widgets.Node(bg, "had", new Vector2(600, 130), new Vector2(0, buttonsY)).gameObject;
        var owned = Widgets.Localise(Widgets.Label(had.transform, "tx_owned", "", new Vector2(270, 100), new Vector2(-150, 0), 40), "ui_owned");
        owned.color = UiTheme.primary;
        var sell = Widgets.Button(had.transform, "bt_sell", "", ButtonStyle.Destructive, buySize, new Vector2(150, 0));
        var sellPrice = Widgets.LabelOf(sell);
        sellPrice.fontSize = 30;
        // The negative bottom offset stretches the label 40 further down, which lowers the price
        // and leaves the upper part of the button to the caption at y 26.
        sellPrice.GetComponent<RectTransform>()!.offsetMin = new Vector2(0, -40);
        var sellCaption = Widgets.Localise(Widgets.Label(sell.transform, "tx_sell", "", new Vector2(250, 50), new Vector2(0, 26), 34), "ui_sell");
        sellCaption.color = UiTheme.text;

        var info = pop.GetComponent<pop_item_info>()!;
        info.skin = skin;
        info.tx_title = title;
        info.tx_buff = buff;
        info.tx_price_cash = priceCash;
        info.tx_price_jem = priceJem;
        info.tx_price_sell = sellPrice;
        info.gbj_bt_buy = buy;
        info.gbj_bt_had = had;
        cash.onClick.AddListener(info.tryBuyC);
        jem.onClick.AddListener(info.tryBuyJ);
        sell.onClick.AddListener(info.sell);
    }
}
