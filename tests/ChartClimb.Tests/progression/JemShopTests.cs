/*
 * Drives the gem exchange through opening, switching tabs, buying and closing. Purchases go either
 * through a tap on the first cash offer or straight to buyCash and buyItem on the open popup.
 * Gems, cash and clocks are Game state shared with the popup, so each test sets them before a
 * purchase and compares them after it. Frames are run where the screen has to catch up with a
 * change.
 */
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Progression;
using ChartClimb.Ui;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Tests.Progression;

public class JemShopTests : SceneTest
{
    static pop_jemShop Shop => pop_jemShop.instance!;
    const string Offer0 = "pop_jemShop/panel/box_cash/cash0/bt_buy";

    [Fact]
    public void Each_tab_shows_its_own_panel_and_the_offers_read_the_value_table()
    {
        pop_jemShop.open(1);
        Frames(1);
        Assert.Equal((false, true, false), (Shop.ar_box[0].activeSelf, Shop.ar_box[1].activeSelf, Shop.ar_box[2].activeSelf));
        Assert.False(Shop.ar_tab[1].bt.interactable); // the open tab is the pressed one
        Assert.True(Shop.ar_tab[0].bt.interactable);
        // The tabs were switched as the screen first woke, before they had: they still know their own colours.
        Assert.Equal(UiTheme.text, Shop.ar_tab[0].tx.color);
        Assert.Equal(UiTheme.neutral, Shop.ar_tab[0].img.color);
        Assert.Equal(Shop.ar_tab[1].bg_dcolor, Shop.ar_tab[1].img.color);
        Assert.Equal((10, 600m, 20, 5), (Shop.ar_cashPrice[0], Shop.ar_cashReward[0], Shop.ar_itemPrice[0], Shop.ar_itemReward[0]));
        // The label shows ten times the stored amount: 600 in the table reads as 6,000, while a
        // purchase adds 600 to Game.cash.
        Assert.Equal("$ 6,000", Shop.ar_tx_cashReward[0].text);
        Tap("pop_jemShop/panel/tab2");
        Assert.Equal(2, Shop.currentTab);
        Assert.True(Shop.ar_box[2].activeSelf);

        // Closed, it lets its content go; opened again, the new content shows the same offers.
        Tap("pop_jemShop/panel/bt_close");
        // A frame runs between the close and the lookup, so that content removed only at the end
        // of a frame is gone too.
        Frames(1);
        Assert.Null(ui_manager.box_ui!.Find("pop_jemShop/panel"));
        pop_jemShop.open(1);
        Frames(1);
        Assert.Equal("$ 6,000", Shop.ar_tx_cashReward[0].text);
        Assert.Equal(UiTheme.neutral, Shop.ar_tab[0].img.color);
        Assert.True(Shop.ar_box[1].activeSelf);
        // Still three: filling the screen a second time must not add its tabs to those of the
        // first opening.
        Assert.Equal(3, Shop.ar_tab.Count);
    }

    [Fact]
    public void A_price_key_turns_slate_while_the_gems_fall_short_and_still_says_so_when_pressed()
    {
        static ChartClimb.Platform.Ui.Image Face() =>
            (ChartClimb.Platform.Ui.Image)ui_manager.getGbj(Offer0)!.GetComponent<ChartClimb.Platform.Ui.Button>()!.targetGraphic!;
        Game.jem = 9; // the first offer costs 10
        pop_jemShop.open(1);
        Frames(1);
        Assert.Equal(UiTheme.neutral, Face().color);
        Tap(Offer0);
        Assert.True(ui_manager.isOpen("pop_message/pop")); // "Not enough gems."
        Assert.Equal(9, Game.jem);
        Tap("pop_message/pop/panel/bt0");

        // The popup stays open, so the key has to follow the gem count by itself within one frame.
        // Ten gems meet the price exactly, which is enough.
        Game.jem = 10;
        Frames(1);
        Assert.Equal(UiTheme.primary, Face().color);
    }

    [Fact]
    public void Cash_bought_on_the_main_screen_goes_to_the_wallet_and_during_a_run_to_what_was_held_back()
    {
        Game.jem = 30;
        pop_jemShop.open(1);
        Tap(Offer0);
        Assert.Equal((1600m, 20), (Game.cash, Game.jem));

        Game.startGame();
        Seconds(0.6f);
        // The chart is halted and the run paused before both amounts are read, so that the 600
        // below can be put down to the purchase.
        ChartClimb.Chart.graph.instance.bl_move = false;
        Game.st_game = game.en_game.pause;
        decimal held = Game.startLeastCash, wallet = Game.cash;
        Shop.buyCash(0);
        Assert.Equal(held + 600m, Game.startLeastCash);
        Assert.Equal(wallet, Game.cash); // it reaches the wallet with the coin, when the run goes on or ends
        Assert.Equal(10, Game.jem);
    }

    [Fact]
    public void Without_gems_or_at_the_cash_cap_the_exchange_only_explains()
    {
        Game.jem = 9;
        pop_jemShop.open(1);
        Tap(Offer0);
        Assert.True(pop_message.instance!.pop.activeSelf);
        Assert.Equal(localStr.getStr("needMoreDia"), pop_message.instance.tx.text);
        Assert.Equal((1000m, 9), (Game.cash, Game.jem));
        pop_message.close();

        Game.jem = 500;
        Game.cash = util.maxCashWithOthers;
        // With 500 gems the price of 10 is no obstacle, so the refusal comes from the cash cap
        // alone, and no gems are taken for it.
        Shop.buyCash(0);
        Assert.Equal(localStr.getStr("maxCashAlert"), pop_message.instance.tx.text);
        Assert.Equal(500, Game.jem);

        Game.jem = 19;
        Shop.buyItem(0);
        Assert.Equal(localStr.getStr("needMoreDia"), pop_message.instance.tx.text);
        // One gem more than the refused 19 meets the price of 20 exactly. The purchase leaves no
        // gems and adds 5 clocks to the 2 a new player holds.
        Game.jem = 20;
        Shop.buyItem(0);
        Assert.Equal((0, 2 + 5), (Game.jem, Game.clock));
    }
}
