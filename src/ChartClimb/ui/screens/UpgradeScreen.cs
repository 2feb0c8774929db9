using System.Globalization;
using System.Numerics;
using ChartClimb.Data;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;
using ChartClimb.Services;

namespace ChartClimb.Ui.Screens;

/// <summary>
/// The upgrade screen "upgrade": its panel "upgrade/bg" with the wallet, two tabs (the damage stat;
/// the businesses), the collect-all and clock buttons, and the item popup "upgrade/pop_item_info".
/// The business tab shows one row a page, "box_biz/itemList/box/gridK": rows 0..6 are the business
/// groups 2..8, rows 7..12 their buffs (groups 9..14); each item is a card, two to a line.
/// </summary>
public static class UpgradeScreen
{
    static readonly Vector2 screenSize = new(720f, 1280f);
    static readonly Vector2 tabSize = new(320f, 96f);
    static readonly Vector2 listSize = new(690f, 840f);
    const float listY = -62f;
    static readonly Vector2 cellSize = new(330f, 140f);
    const float cellGap = 10f, pageBar = 96f;
    const float iconSize = 116f;
    static readonly Vector2 bottomButton = new(320f, 110f);
    const float bottomY = -566f;
    /// <summary>Items shown in each row: ten floor items, then seven of each business and buff group.</summary>
    const int floorItems = 10, groupItems = 7, firstGroup = 2;
    static readonly string[] tabCodes = { "ui_stats", "ui_business" };

    public static GameObject Build(Transform parent)
    {
        GameObject screen = null!;
        Engine.Build(() =>
        {
            screen = Widgets.Stretch(parent, ui_upgrade.path).gameObject;
            screen.AddComponent<OnDemandScreen>().build = Content;
            screen.AddComponent<ui_upgrade>();
            screen.AddComponent<androidEscapeGbj>();
            screen.SetActive(false);
        });
        return screen;
    }

    /// <summary>The screen's content, built each time it opens (see <see cref="OnDemandScreen"/>).</summary>
    static void Content(GameObject screen)
    {
        {
            // A screen, not a popup: no backdrop, so that its item popup and the gem exchange show over it.
            var panel = Widgets.Panel(screen.transform, "bg", screenSize);
            panel.color = panel.color.WithAlpha(1f); // a whole-screen panel hides the screen below it entirely
            var bg = panel.transform;
            Header(bg);

            var upgrade = screen.GetComponent<ui_upgrade>()!;
            upgrade.ar_tab.Clear();
            upgrade.ar_box.Clear();
            for (int i = 0; i < tabCodes.Length; i++)
            {
                var tab = Widgets.Button(bg, "tab" + i, "", ButtonStyle.Neutral, tabSize,
                    new Vector2((i - 0.5f) * (tabSize.X + 16), 420));
                tab.disabledColor = Color.white; // the open tab shows its own face and type, not a dimmed key
                tab.disabledContentAlpha = 1f;
                var label = Widgets.Localise(Widgets.LabelOf(tab), tabCodes[i]);
                var onOff = tab.gameObject.AddComponent<bt_onOff>();
                onOff.tx = label;
                onOff.img = (Image)tab.targetGraphic!;
                onOff.bt = tab;
                onOff.tx_dcolor = UiTheme.panel; // the open tab: dark type on the gold face
                onOff.bg_dcolor = UiTheme.gold;
                int n = i;
                tab.onClick.AddListener(() => upgrade.changeTab(n));
                upgrade.ar_tab.Add(onOff);
            }
            upgrade.ar_box.Add(StatBox(bg));
            upgrade.ar_box.Add(BusinessBox(bg, upgrade));
            BottomButtons(bg, upgrade);
            PopItemInfoScreen.Build(screen.transform).SetActive(false);
        }
    }

    static void Header(Transform bg)
    {
        Widgets.Localise(Widgets.Label(bg, "tx_title", "", new Vector2(420, 70), new Vector2(-100, 576), UiTheme.titleSize,
            TextAlign.MiddleLeft), "ui_upgrade");
        var close = Widgets.IconButton(bg, "bt_close", UiIcons.close, ButtonStyle.Neutral, new Vector2(100, 100), new Vector2(295, 576));
        close.onClick.AddListener(() => ui_manager.close(ui_upgrade.path));

        var cash = Widgets.Label(bg, "tx_cash", "", new Vector2(380, 56), new Vector2(-130, 500), 42, TextAlign.MiddleLeft);
        cash.wrap = false;
        var txCash = cash.gameObject.AddComponent<tx_cash>();
        txCash.tx = cash;
        txCash.sdw = cash.GetComponent<Shadow>();
        txCash.bl_ef = false;
        Widgets.Icon(bg, "img_jem", UiIcons.gem, new Vector2(44, 44), new Vector2(150, 500));
        var jem = Widgets.Label(bg, "tx_jem", "", new Vector2(120, 50), new Vector2(232, 500), 38, TextAlign.MiddleLeft);
        jem.gameObject.AddComponent<tx_jem>().tx = jem;
    }

    /// <summary>Tab 0: the damage grade, bought for gems.</summary>
    static GameObject StatBox(Transform bg)
    {
        var box = Widgets.Node(bg, "box_stat", listSize, new Vector2(0, listY)).gameObject;
        var card = Widgets.Panel(box.transform, "dmg", new Vector2(660, 250), new Vector2(0, 280)).transform;
        ((Image)card.gameObject.GetComponent<Image>()!).color = UiTheme.neutral;
        var title = Widgets.Label(card, "tx_title", "", new Vector2(600, 60), new Vector2(0, 80), 44, TextAlign.MiddleLeft);
        var info = Widgets.Label(card, "tx_info", "", new Vector2(330, 100), new Vector2(-135, -30), 34, TextAlign.MiddleLeft);
        info.color = UiTheme.textDim;
        var bt = Widgets.Button(card, "bt_upgrade", "", ButtonStyle.Primary, new Vector2(260, 120), new Vector2(185, -40));
        var price = Widgets.Stretch(bt.transform, "price").gameObject;
        Widgets.Icon(price.transform, "img_jem", UiIcons.gem, new Vector2(48, 48), new Vector2(-70, 0));
        var txPrice = Widgets.Label(price.transform, "tx_price", "", new Vector2(150, 60), new Vector2(30, 0), 44, TextAlign.MiddleLeft);
        var need = Widgets.Stretch(bt.transform, "need").gameObject;
        Widgets.Icon(need.transform, "img_lock", UiIcons.lockIcon, new Vector2(40, 40), new Vector2(-92, 0));
        var txNeed = Widgets.Label(need.transform, "tx_need", "", new Vector2(190, 60), new Vector2(22, 0), 30);
        var dmg = card.gameObject.AddComponent<bt_upgradeDmg>();
        dmg.bt = bt;
        dmg.tx_title = title;
        dmg.tx_info = info;
        dmg.tx_price = txPrice;
        dmg.tx_need = txNeed;
        dmg.gbj_price = price;
        dmg.gbj_need = need;
        bt.onClick.AddListener(dmg.upgrade);
        return box;
    }

    /// <summary>Tab 1: one row of items a page, browsed with arrows under its title; a shut row shows its lock.</summary>
    static GameObject BusinessBox(Transform bg, ui_upgrade upgrade)
    {
        var box = Widgets.Node(bg, "box_biz", listSize, new Vector2(0, listY)).gameObject;
        float barY = listSize.Y * 0.5f - pageBar * 0.5f;
        var prev = Widgets.IconButton(box.transform, "bt_prevPage", UiIcons.chevronLeft, ButtonStyle.Neutral, new Vector2(100, pageBar), new Vector2(-295, barY));
        var next = Widgets.IconButton(box.transform, "bt_nextPage", UiIcons.chevronRight, ButtonStyle.Neutral, new Vector2(100, pageBar), new Vector2(295, barY));
        var title = Widgets.Label(box.transform, "tx_page", "", new Vector2(470, pageBar), new Vector2(0, barY), 36);
        title.color = UiTheme.gold;
        prev.onClick.AddListener(() => upgrade.changePage(upgrade.page - 1));
        next.onClick.AddListener(() => upgrade.changePage(upgrade.page + 1));

        float listH = listSize.Y - pageBar - cellGap;
        var list = Widgets.Node(box.transform, "itemList", new Vector2(listSize.X, listH), new Vector2(0, -(pageBar + cellGap) * 0.5f));
        var rows = Widgets.Stretch(list.transform, "box").transform;
        upgrade.buildPage = k =>
        {
            for (int i = rows.childCount - 1; i >= 0; i--)
            {
                var old = rows.GetChild(i).gameObject;
                old.SetActive(false);
                old.transform.SetParent(null, false);
                GameObject.Destroy(old);
            }
            Array.Clear(upgrade.ar_biz);
            Array.Clear(upgrade.ar_biz_lock);
            Array.Clear(upgrade.ar_buff);
            Array.Clear(upgrade.ar_buff_lock);
            title.text = RowTitle(firstGroup + k);
            prev.interactable = k > 0;
            next.interactable = k < ui_upgrade.pageCount - 1;
            Engine.Build(() =>
            {
                var grid = Row(rows, k, listH);
                var cover = LockCover(rows, listH);
                if (k < ui_upgrade.businessRows)
                {
                    upgrade.ar_biz[k] = grid;
                    upgrade.ar_biz_lock[k] = cover;
                }
                else
                {
                    upgrade.ar_buff[k - ui_upgrade.businessRows + 1] = grid;
                    upgrade.ar_buff_lock[k - ui_upgrade.businessRows + 1] = cover;
                }
            });
        };
        return box;
    }

    /// <summary>Floor items, then each business group by what it earns, then the buffs of that income.</summary>
    static string RowTitle(int pn)
    {
        if (pn == firstGroup) return localStr.getStr("ui_floor") + " " + localStr.getStr("map_bonus");
        string income = localStr.getStr("shop_buff" + (pn <= 8 ? pn + 6 : pn).ToString(CultureInfo.InvariantCulture));
        return pn <= 8 ? income : localStr.getStr("map_bonus") + " · " + income;
    }

    static int ItemsIn(int row) => row < ui_upgrade.businessRows ? ui_upgrade.itemsInRow(row) : groupItems;

    /// <summary>The row "gridK" of page k, its cards two to a line from the top; each card's base group is its own group.</summary>
    static GameObject Row(Transform rows, int k, float h)
    {
        var grid = Widgets.Node(rows, "grid" + k, new Vector2(listSize.X, h)).gameObject;
        for (int i = 0; i < ItemsIn(k); i++)
        {
            float x = (i % 2 - 0.5f) * (cellSize.X + cellGap);
            float y = h * 0.5f - cellSize.Y * 0.5f - (i / 2) * (cellSize.Y + cellGap);
            Item(grid.transform, new Vector2(x, y), firstGroup + k);
        }
        return grid;
    }

    /// <summary>One item card: its picture, name, countdown or price, lock, ready bubble and clock flash.</summary>
    static void Item(Transform grid, Vector2 at, int pn)
    {
        var card = Widgets.Node(grid, "item", cellSize, at);
        var img = card.gameObject.AddComponent<Image>();
        img.color = UiTheme.neutral;
        img.cornerRadius = UiTheme.buttonCorner;
        var bt = card.gameObject.AddComponent<Button>();
        bt.targetGraphic = img;
        var t = card.transform;
        float iconX = -cellSize.X * 0.5f + iconSize * 0.5f + 12f;
        float textX = iconX + iconSize * 0.5f + 10f + 95f;

        var skin = Widgets.Icon(t, "skin", UiIcons.coin, new Vector2(iconSize, iconSize), new Vector2(iconX, 0));
        var name = Widgets.Label(t, "tx_name", "", new Vector2(190, 76), new Vector2(textX, 28), 26, TextAlign.MiddleLeft);
        var time = Widgets.Label(t, "tx_time", "", new Vector2(190, 44), new Vector2(textX, -40), 30, TextAlign.MiddleLeft);
        time.color = UiTheme.gain;

        // The buy icon is the price itself; the lock carries the floor it waits for. Few objects a card:
        // a page of them is built each time it is shown.
        var price = Widgets.Label(t, "icon_buy", "", new Vector2(190, 44), new Vector2(textX, -40), 30, TextAlign.MiddleLeft);
        price.wrap = false;
        price.color = UiTheme.textDim;

        var need = Widgets.Icon(t, "icon_need", UiIcons.lockIcon, new Vector2(64, 64), new Vector2(iconX, 0)).gameObject;
        var txNeed = Widgets.Label(need.transform, "tx_need", "", new Vector2(190, 50), new Vector2(textX - iconX, -40), 30, TextAlign.MiddleLeft);

        // The ready bubble breathes: it is the ready effect as well.
        var bubble = Widgets.Icon(t, "img_income", UiIcons.coin, new Vector2(64, 64), new Vector2(iconX - 40, 40));
        bubble.gameObject.AddComponent<ani_breathe>().amount = 0.18f;
        var flash = Widgets.Icon(t, "ef", UiIcons.clock, new Vector2(iconSize, iconSize), new Vector2(iconX, 0));
        flash.color = UiTheme.gold;
        flash.gameObject.AddComponent<ef_fadeOut>().img = flash;
        flash.gameObject.SetActive(false);

        var item = card.gameObject.AddComponent<ui_item>();
        item.spn = pn; // the only row of its page
        item.icon_buy = price.gameObject;
        item.icon_need = need;
        item.skin = skin;
        item.tx_need = txNeed;
        item.tx_name = name;
        item.tx_time = time;
        item.tx_price = price;
        item.ef_income = bubble.gameObject;
        item.img_income = bubble;
        item.ar_incomeSprite = ReadySprites;
        item.ef = flash.gameObject;
        bt.onClick.AddListener(item.onClick);
    }

    /// <summary>The ready bubble of every index: a coin, the money a tap collects.</summary>
    static readonly Sprite[] ReadySprites = Enumerable.Repeat(UiIcons.coin, floorItems).ToArray();

    static GameObject LockCover(Transform rows, float h)
    {
        var cover = Widgets.Node(rows, "lock", new Vector2(listSize.X - 10, h)).gameObject;
        var img = cover.AddComponent<Image>();
        img.color = UiTheme.panel;
        img.borderWidth = UiTheme.borderWidth;
        img.borderColor = UiTheme.neutralBorder;
        Widgets.Icon(cover.transform, "img_lock", UiIcons.lockIcon, new Vector2(120, 120), new Vector2(0, 60));
        Widgets.Localise(Widgets.Label(cover.transform, "tx_locked", "", new Vector2(600, 60), new Vector2(0, -50), 44), "ui_locked");
        // What opens the row: every business of the row before it.
        Widgets.Localise(Widgets.Label(cover.transform, "tx_need", "", new Vector2(600, 46), new Vector2(0, -110), 32), "ui_ownAbove")
            .color = UiTheme.gold;
        cover.SetActive(false);
        return cover;
    }

    static void BottomButtons(Transform bg, ui_upgrade upgrade)
    {
        var all = Widgets.Button(bg, "bt_getAll", "", ButtonStyle.Primary, bottomButton, new Vector2(-170, bottomY));
        Widgets.Localise(Widgets.LabelOf(all), "ui_collectAll");
        all.onClick.AddListener(upgrade.getAllIncome);
        upgrade.gbj_btGetAll = all.gameObject;
        var allLock = Widgets.Button(bg, "bt_getAll_lock", "", ButtonStyle.Neutral, bottomButton, new Vector2(-170, bottomY));
        allLock.interactable = false;
        var lockLabel = Widgets.LabelOf(allLock);
        lockLabel.text = "LV.4";
        lockLabel.color = UiTheme.textDim;
        Widgets.Icon(allLock.transform, "img_lock", UiIcons.lockIcon, new Vector2(44, 44), new Vector2(-100, 0));
        upgrade.gbj_btGetAll_lock = allLock.gameObject;

        var ads = Widgets.Button(bg, "bt_ads", "", ButtonStyle.Neutral, bottomButton, new Vector2(170, bottomY));
        Widgets.Icon(ads.transform, "img_clock", UiIcons.clock, new Vector2(52, 52), new Vector2(-112, 0));
        var label = Widgets.LabelOf(ads);
        label.GetComponent<RectTransform>()!.offsetMin = new Vector2(60, 0);
        var clock = ads.gameObject.AddComponent<bt_clockAds>();
        clock.tx = label;
        clock.bt = ads;
        ads.onClick.AddListener(clock.OnClick);
    }
}
