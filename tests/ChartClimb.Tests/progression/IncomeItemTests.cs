using System.Numerics;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;
using ChartClimb.Ui;

namespace ChartClimb.Tests.Progression;

/// <summary>Businesses and buffs on the upgrade screen, driven by taps and by the platform clock.</summary>
public class IncomeItemTests : SceneTest
{
    readonly TestClock clock;

    // After the scene's boot, which starts from the system clock.
    public IncomeItemTests() { clock = TestClock.Install(); }

    const string Popup = "upgrade/pop_item_info";
    const string BuyCash = Popup + "/bg/buy/bt_buy_cash", BuyJem = Popup + "/bg/buy/bt_buy_jem", Sell = Popup + "/bg/had/bt_sell";

    /// <summary>The card of an item, after browsing the business tab to its page with the arrows.</summary>
    ui_item Item(int pn, int n)
    {
        var up = ui_upgrade.instance!;
        if (up.currentTab != 1) Tap("upgrade/bg/tab1");
        while (up.page < pn - 2) Tap("upgrade/bg/box_biz/bt_nextPage");
        while (up.page > pn - 2) Tap("upgrade/bg/box_biz/bt_prevPage");
        return item_manager.instance.ar_box[1]!.GetChild(0).GetChild(n).gameObject.GetComponent<ui_item>()!;
    }

    void TapItem(int pn, int n) => Tap(Item(pn, n).gameObject, "item " + pn + "_" + n);

    void OpenUpgrade()
    {
        Tap("main/main/bt_upgrade");
        Assert.True(ui_manager.isOpen("upgrade"));
    }

    void Reopen()
    {
        Tap("upgrade/bg/bt_close");
        OpenUpgrade();
    }

    [Fact]
    public void Buying_waiting_collecting_buffing_and_selling_add_up_to_the_cent()
    {
        Game.cash = 1000m;
        OpenUpgrade();
        Assert.Equal(48m, Item(3, 1).income); // 24 an hour over 2 hours

        TapItem(3, 1);
        Assert.True(ui_manager.isOpen(Popup));
        Tap(BuyCash);
        Assert.False(ui_manager.isOpen(Popup));
        Assert.Equal(700m, Game.cash);
        Assert.True(item_manager.isOwned(3, 1));
        Seconds(1.1f);
        Assert.Equal("2h 00m0s", Item(3, 1).tx_time.text);

        TapItem(3, 1); // still counting down: the popup, no income
        Assert.True(ui_manager.isOpen(Popup));
        Assert.Equal(700m, Game.cash);
        Tap(Popup + "/bg/bt_close");

        clock.Now += TimeSpan.FromHours(2);
        Seconds(1.1f);
        Assert.True(Item(3, 1).img_income.gameObject.activeSelf); // the ready bubble
        TapItem(3, 1);
        Assert.Equal(748m, Game.cash);
        Assert.False(ui_manager.isOpen(Popup));
        Assert.Equal("2h 00m0s", Item(3, 1).tx_time.text);
        TapItem(3, 1); // collected: the next tap opens the popup and pays nothing
        Assert.Equal(748m, Game.cash);
        Tap(Popup + "/bg/bt_close");

        TapItem(9, 0); // +5 % on the stalls
        Tap(BuyCash);
        Assert.Equal(418m, Game.cash);
        Reopen(); // a buff reaches a business when it is shown again
        Assert.Equal(50m, Item(3, 1).income); // 48 × 1.05 = 50.4, two digits
        clock.Now += TimeSpan.FromHours(2);
        Seconds(1.1f);
        TapItem(3, 1);
        Assert.Equal(468m, Game.cash);

        TapItem(3, 1);
        Tap(Sell);
        Assert.Equal(753m, Game.cash); // 300 × 0.95 back
        Assert.False(item_manager.isOwned(3, 1));
        Assert.Empty(ui_manager.unresolvedPaths);
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_player_meets_the_first_business_ready_and_its_badge_on_the_main_screen()
    {
        Assert.True(item_manager.isOwned(3, 0));
        Assert.True(ui_manager.isOpen("main/main/bt_upgrade/ps_incomeReady"));
        Assert.Equal("1", ui_manager.getGbj("main/main/bt_upgrade/ps_incomeReady/tx_incomeReady")!.GetComponent<Text>()!.text);
        decimal before = Game.cash;
        OpenUpgrade();
        TapItem(3, 0);
        Assert.Equal(before + 40m, Game.cash);
        Tap("upgrade/bg/bt_close");
        Assert.False(ui_manager.isOpen("main/main/bt_upgrade/ps_incomeReady"));
    }

    [Theory]
    [InlineData(-365 * 24)] // the device clock set back a year
    [InlineData(-1)] // or an hour
    public void A_clock_moved_back_restarts_the_countdown_without_paying_or_running_long(int hours)
    {
        CloudObPref.SetBool("item3_1", true);
        OpenUpgrade();
        var item = Item(3, 1);
        Log.Clear();
        clock.Now += TimeSpan.FromHours(hours);
        Seconds(1.1f);
        Assert.Equal(item.duration, item.leftTime);
        Assert.Equal("2h 00m0s", item.tx_time.text);
        Assert.False(item.canGetIncome());
        // One warning for each item whose time now lies ahead, and none again at the next refresh.
        var warned = Warnings();
        Assert.Contains(warned, w => w.Contains("itemIncome_3_1"));
        Assert.Equal(warned.Count, warned.Distinct().Count());
        Seconds(1.1f);
        Assert.Equal(warned.Count, Warnings().Count);
        clock.Now += TimeSpan.FromMinutes(30);
        Assert.Equal(TimeSpan.FromMinutes(90), item.leftTime);
    }

    [Fact]
    public void A_clock_moved_forward_a_year_pays_one_countdown_once()
    {
        CloudObPref.SetBool("item3_1", true);
        OpenUpgrade();
        clock.Now += TimeSpan.FromDays(365);
        decimal before = Game.cash;
        Tap("upgrade/bg/bt_getAll");
        Tap("upgrade/bg/bt_getAll");
        Assert.Equal(before + 40m + 48m + 20m, Game.cash); // items 3_0, 3_1 and the first floor item, once each
        Assert.Equal(Item(3, 1).duration, Item(3, 1).leftTime);
    }

    [Fact]
    public void At_the_cash_cap_collecting_pays_nothing_and_the_item_stays_ready()
    {
        Game.cash = util.maxCashWithOthers;
        OpenUpgrade();
        TapItem(3, 0);
        Assert.Equal(util.maxCashWithOthers, Game.cash);
        Assert.True(ui_manager.isOpen("pop_message/pop"));
        Assert.True(Item(3, 0).canGetIncome());
    }

    [Theory]
    [InlineData("yesterday")]
    [InlineData("99999999999999999999999")]
    public void A_collection_time_that_is_not_a_time_reads_as_a_fresh_countdown_with_one_warning(string stored)
    {
        CloudObPref.SetBool("item3_1", true);
        ProtectedPrefs.SetString("itemIncome_3_1", stored);
        Log.Clear();
        Assert.Equal(TimeSpan.FromHours(2), ui_item.leftTimeOf(3, 1));
        Assert.Equal(TimeSpan.FromHours(2), ui_item.leftTimeOf(3, 1));
        Assert.Single(Warnings());
    }

    [Fact]
    public void A_hand_edited_collection_time_reads_as_never_collected()
    {
        CloudObPref.SetBool("item3_1", true);
        ui_item.setLastTime(3, 1, clock.Now - TimeSpan.FromMinutes(10));
        Prefs.Flush();
        string file = dir.File(ProtectedPrefs.fileName);
        string ticks = (clock.Now - TimeSpan.FromMinutes(10)).Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string json = File.ReadAllText(file);
        Assert.Contains(ticks, json);
        File.WriteAllText(file, json.Replace(ticks, (clock.Now - TimeSpan.FromDays(9)).Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Log.Clear();
        Prefs.Open(dir.path);
        Assert.Equal(TimeSpan.FromHours(2), ui_item.leftTimeOf(3, 1)); // not the 9 days ago the edit claims
        Assert.Single(Warnings());
    }

    [Fact]
    public void Buying_short_of_cash_or_gems_changes_nothing_but_opens_the_gem_exchange_for_gems()
    {
        Game.cash = 100m;
        Game.jem = 3;
        OpenUpgrade();
        TapItem(3, 2);
        Tap(BuyCash);
        Assert.Equal((100m, 3), (Game.cash, Game.jem));
        Assert.False(item_manager.isOwned(3, 2));
        Assert.True(ui_manager.isOpen(Popup));
        Tap(BuyJem);
        Assert.Equal((100m, 3), (Game.cash, Game.jem));
        Assert.False(item_manager.isOwned(3, 2));
        Assert.True(ui_manager.isOpen("pop_jemShop"));

        Game.jem = 9;
        ui_manager.close("pop_jemShop");
        Tap(BuyJem);
        Assert.Equal((100m, 0), (Game.cash, Game.jem));
        Assert.True(item_manager.isOwned(3, 2));
    }

    [Fact]
    public void Selling_an_item_not_owned_pays_nothing()
    {
        OpenUpgrade();
        TapItem(3, 2);
        var info = pop_item_info.instance;
        decimal before = Game.cash;
        info.sell(); // a stale press: the sell button is not shown for an item not owned
        Assert.Equal(before, Game.cash);
        Assert.False(item_manager.isOwned(3, 2));
    }

    [Fact]
    public void Selling_an_elapsed_item_and_buying_it_back_makes_it_ready_at_once()
    {
        Game.cash = 1000m;
        CloudObPref.SetBool("item3_1", true);
        ui_item.setLastTime(3, 1, clock.Now - TimeSpan.FromHours(3));
        OpenUpgrade();
        // A ready item pays when tapped, so its popup is reached as a sale would be: opened for it.
        ui_manager.open(Popup);
        pop_item_info.instance.setup(3, 2, 1, Item(3, 1).income, 2, 0m);
        Tap(Sell);
        Assert.Equal(1285m, Game.cash);
        TapItem(3, 1);
        Tap(BuyCash);
        Assert.Equal(985m, Game.cash);
        Assert.True(Item(3, 1).canGetIncome()); // the stored time stayed through the sale
    }

    [Fact]
    public void A_clock_item_makes_a_nearly_done_countdown_ready_and_collecting_restarts_it_in_full()
    {
        CloudObPref.SetBool("item3_1", true);
        OpenUpgrade();
        clock.Now += TimeSpan.FromMinutes(100); // 20 minutes left
        Tap("upgrade/bg/bt_ads");
        Assert.Equal(1, Game.clock);
        Assert.True(Item(3, 1).canGetIncome());
        TapItem(3, 1);
        Assert.Equal(TimeSpan.FromHours(2), Item(3, 1).leftTime);

        Tap("upgrade/bg/bt_getAll"); // nothing waits any more but 3_0, and nothing is counting but 3_1
        Tap("upgrade/bg/bt_ads");
        Assert.Equal(0, Game.clock);
        Tap("upgrade/bg/bt_ads"); // no clocks left: the gem exchange
        Assert.True(ui_manager.isOpen("pop_jemShop"));
    }

    [Theory]
    [InlineData(new int[0], 2)] // no group 3 item but the first: rows 0 and 1
    [InlineData(new[] { 3 }, 3)] // all of group 3
    [InlineData(new[] { 3, 5 }, 3)] // a gap at group 4 keeps every later row shut
    [InlineData(new[] { 3, 4, 5, 6, 7, 8 }, 7)]
    public void Rows_open_in_order_as_the_groups_before_them_are_owned(int[] ownedGroups, int openRows)
    {
        foreach (int g in ownedGroups)
            for (int i = 0; i < 7; i++) CloudObPref.SetBool(item_manager.ownershipKey(g, i), true);
        int first = ui_upgrade.firstUnownedGroup();
        for (int k = 0; k < 7; k++) Assert.Equal(k < openRows, ui_upgrade.rowOpen(k, first));

        // On the screen: the last open row shows its cards, the first shut one (and its buffs) the lock.
        OpenUpgrade();
        var up = ui_upgrade.instance!;
        Item(openRows + 1, 0);
        Assert.True(up.ar_biz[openRows - 1]!.activeSelf);
        Assert.False(up.ar_biz_lock[openRows - 1]!.activeSelf);
        if (openRows < 7)
        {
            Item(openRows + 2, 0);
            Assert.False(up.ar_biz[openRows]!.activeSelf);
            Assert.True(up.ar_biz_lock[openRows]!.activeSelf);
            Item(openRows + 8, 0);
            Assert.True(up.ar_buff_lock[openRows]!.activeSelf);
        }
    }

    [Theory]
    [InlineData(20, 1)]
    [InlineData(21, 2)]
    [InlineData(180, 9)]
    [InlineData(181, 10)]
    public void Floor_items_are_granted_every_twenty_floors(int bestFloor, int granted)
    {
        Game.bestFloor = bestFloor;
        bt_upgrade.instance!.check();
        for (int p = 0; p < 10; p++) Assert.Equal(p < granted, item_manager.isOwned(2, p));
    }

    [Theory]
    [InlineData(1, 1, "70", true)]
    [InlineData(14, 300, "265", true)]
    [InlineData(14, 260, "265", false)] // grade 14 needs the best floor 261
    [InlineData(15, 300, "MAX", false)]
    public void The_damage_grade_needs_its_floor_and_gems_and_stops_at_its_cap(int grade, int bestFloor, string price, bool pressable)
    {
        Game.dmg_grade = grade;
        Game.bestFloor = bestFloor;
        OpenUpgrade();
        Tap("upgrade/bg/tab0");
        var bt = ui_manager.getGbj("upgrade/bg/box_stat/dmg")!.GetComponent<bt_upgradeDmg>()!;
        Assert.Equal(price, bt.tx_price.text);
        Assert.Equal(pressable, bt.bt.interactable);
        Assert.Equal(20 * grade - 19, bt.needBestFoor);
    }

    [Fact]
    public void A_damage_grade_bought_for_gems_raises_the_grade_and_leaves_the_run_damage_at_one()
    {
        CloudObPref.SetInt("mTut", 100);
        Game.jem = 100;
        Game.bestFloor = 41;
        mainBuilding.instance.check(); // the grade follows the best floor first, under its input cover
        Seconds(4f);
        OpenUpgrade();
        Tap("upgrade/bg/tab0");
        Tap("upgrade/bg/box_stat/dmg/bt_upgrade");
        Assert.Equal((2, 30), (Game.dmg_grade, Game.jem));
        // The grade is shown on its card only; walls and blocks keep losing one point to the first hit.
        Assert.Equal(1, item_manager.instance.f_dmg);
        Tap("upgrade/bg/box_stat/dmg/bt_upgrade"); // 85 gems needed, 30 held: the gem exchange, nothing else
        Assert.Equal((2, 30), (Game.dmg_grade, Game.jem));
        Assert.True(ui_manager.isOpen("pop_jemShop"));
    }

    [Theory]
    [InlineData(1500, 4, 0, 6000)]
    [InlineData(1500, 4, 0.25, 7500)]
    [InlineData(123456, 1, 0, 120000)]
    [InlineData(125, 1, 0, 120)] // halves to even
    [InlineData(135, 1, 0, 140)]
    [InlineData(12345, 1, 0, 12000)]
    [InlineData(57.5, 1, 0, 58)] // under 100: a whole number
    public void Income_is_the_hourly_rate_over_the_countdown_to_two_significant_digits(double perHour, int hours, double buff, double paid)
    {
        Assert.Equal((decimal)paid, ui_item.incomeOf((decimal)perHour, hours, (decimal)buff));
    }

    [Theory]
    [InlineData(1, 2, 5, "1h 02m5s")]
    [InlineData(5, 3, 7, "5h 03m7s")]
    [InlineData(0, 0, 45, "45s")]
    [InlineData(25, 0, 0, "25h 00m0s")]
    public void Countdowns_read_in_hours_minutes_and_seconds(int h, int m, int s, string text)
    {
        Assert.Equal(text, ui_item.countdownText(new TimeSpan(h, m, s)));
    }
}
