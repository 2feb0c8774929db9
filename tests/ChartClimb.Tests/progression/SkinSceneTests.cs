/*
 * Plays the skins popup in a booted scene, through the same input a player gives. A test first
 * puts the floor, the gems or the stored keys in place, opens the popup with OpenSkins and walks
 * to a coin with StepTo. The carousel and the info popup work as a pair: the coin at rest in the
 * carousel decides which skin the popup shows, so the tests steer one and read the other.
 * Purchases and equipping are then checked on the saved game state as well as on the panels.
 */
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;
using ChartClimb.Ui;

namespace ChartClimb.Tests.Progression;

/// <summary>The skins popup, its carousel and the info popup, played through taps, keys and the wheel.</summary>
public class SkinSceneTests : RunTest
{
    const string Info = "main/main/pop_skin_info";
    static pop_skin_info Pop => pop_skin_info.instance!;
    static ui_skinList List => ui_skinList.instance!;

    /// <summary>
    /// Turns a skin code into its row number in the skin table, the number that Pop.num,
    /// Game.currentSkinN and the index of List.ar_list share.
    /// </summary>
    static int Num(string code) => skin_manager.numOf(code);

    void OpenSkins()
    {
        Tap("main/main/bt_skin");
        // The tap is followed by two frames so that both popups are up before they are checked.
        Frames(2);
        Assert.True(ui_manager.isOpen(bt_skin.popupPath));
        Assert.True(ui_manager.isOpen(Info));
    }

    /// <summary>Arrow presses until the info popup shows the skin, as a player steps through the coins.</summary>
    static void StepTo(int n)
    {
        // The cap of 40 presses makes a skin that can't be reached end in the failed assertion
        // below instead of an endless loop.
        for (int i = 0; i < 40 && Pop.num != n; i++)
        {
            // ar_list is indexed by skin number and ar_listSort by place on screen, so the
            // target's place has to be looked up before it is compared with the selection. With
            // the target at place 7 and the selection at 4, Right is pressed.
            Input.InjectKeyPress(List.ar_listSort.IndexOf(List.ar_list[n]) > List.sortSelction ? Key.Right : Key.Left);
            // Twenty frames let the carousel move on before the selection is read for the next
            // press.
            Frames(20);
        }
        Assert.Equal(n, Pop.num);
    }

    [Fact]
    public void A_skin_bought_for_gems_is_owned_equipped_and_rides_the_next_run()
    {
        Game.bestFloor = 30;
        // Ember costs 80, so 130 gems leave the 50 checked after the purchase.
        Game.jem = 130;
        OpenSkins();
        Assert.Equal(Game.currentSkinN, Pop.num);
        int ember = Num("ember");
        StepTo(ember);
        Assert.True(ui_manager.isOpen(Info + "/bg/buy"));
        Tap(Info + "/bg/buy/bt_buy");

        Assert.True(skin_manager.isOwned(ember));
        Assert.Equal(50, Game.jem);
        Assert.Equal(ember, Game.currentSkinN);
        Assert.True(ui_manager.isOpen(Info + "/bg/had"));
        // Buying also equips, so the equip button of the skin already worn can't be pressed.
        Assert.False(ui_manager.getGbj(Info + "/bg/had/bt_equip")!.GetComponent<Button>()!.interactable);
        // Owned skins come first: the three owned take places 0 to 2, in table order.
        Assert.Equal(new[] { 0, 1, ember }, List.ar_listSort.Take(3).Select(e => e.num));

        // The info popup has no closing tap of its own here: it has to go away together with the
        // skins popup.
        Tap(bt_skin.popupPath + "/panel/bt_close");
        Assert.False(ui_manager.isOpen(Info));
        StartRun();
        Assert.Equal("ember", Game.currentSkinCode);
        Assert.Equal(1.2f, Game.currentSkinSpeed);
    }

    [Fact]
    public void Fresh_coin_events_ease_into_every_entry_of_the_shown_list()
    {
        OpenSkins();
        // Lets the entries come to rest after the opening, so that the change seen later comes
        // from the new events alone.
        Frames(90);
        // The array fixes the two entries now. A lazy query would be run again at each use and
        // could pick others.
        var entries = List.ar_list.Where(e => e.gameObject.activeInHierarchy).Take(2).ToArray();
        Assert.Equal(2, entries.Length);
        ProtectedPrefs.SetFloat(entries[0].code + "_event", 0.08f);
        ProtectedPrefs.SetFloat(entries[1].code + "_event", -0.05f);
        // Storing the keys changes no text yet. This call reads them again and starts the entries
        // moving to the new values.
        Game.readAllPrevCoinEvent();
        Frames(20); // on the way, not there yet
        Assert.NotEqual(util.floatToPercent(0.08f), entries[0].tx_prevEvent.text);
        Frames(70);
        Assert.Equal(util.floatToPercent(0.08f), entries[0].tx_prevEvent.text);
        Assert.Equal(util.instance!.color_up, entries[0].tx_prevEvent.color);
        Assert.Equal(util.floatToPercent(-0.05f), entries[1].tx_prevEvent.text);
        Assert.Equal(util.instance!.color_down, entries[1].tx_prevEvent.color);
    }

    [Fact]
    public void An_owned_skin_is_equipped_with_the_equip_button()
    {
        OpenSkins();
        Assert.False(ui_manager.isOpen("main/main/hq")); // covered whole, the headquarters is not drawn
        int pioneer = Num("pioneer");
        StepTo(pioneer);
        Tap(Info + "/bg/had/bt_equip");
        Assert.Equal(pioneer, Game.currentSkinN);
        Tap(bt_skin.popupPath + "/panel/bt_close");
        // The headquarters is checked one frame after the close, once the scene has had a turn to
        // show it again.
        Frames(1);
        Assert.True(ui_manager.isOpen("main/main/hq"));
        Assert.Equal("pioneer", bt_skin.instance!.code);
    }

    /// <summary>
    /// Ember's price of 80 sets the edge: 200 gems are enough and 79 are one short. The panel
    /// depends on the floor and on ownership, not on the gems, which is why the third row still
    /// shows "buy".
    /// </summary>
    public static TheoryData<int, int, string, string, bool> Purchases => new()
    {
        // best floor, gems, skin, panel shown, bought
        { 30, 200, "ember", "buy", true },
        { 4, 200, "ember", "need", false },     // the floor is not reached: no buy button at all
        { 30, 79, "ember", "buy", false },      // too few gems: the gem exchange opens, nothing is taken
        { 30, 999, "pioneer", "had", false },   // a starter skin is owned already
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void Buying_needs_the_floor_and_the_gems(int best, int gems, string code, string panel, bool bought)
    {
        Game.bestFloor = best;
        Game.jem = gems;
        OpenSkins();
        int n = Num(code);
        StepTo(n);
        // Checks all three panels, so a second one left open beside the expected one fails too.
        foreach (var p in new[] { "buy", "need", "had" })
            Assert.Equal(p == panel, ui_manager.isOpen(Info + "/bg/" + p));
        // Read before the tap, because the starter skin is owned without a purchase: its row
        // expects ownership to stay true although nothing is bought.
        bool ownedBefore = skin_manager.isOwned(n);
        if (panel == "buy") Tap(Info + "/bg/buy/bt_buy");
        Assert.Equal(bought || ownedBefore, skin_manager.isOwned(n));
        // A purchase takes exactly the table's priceD. In the other rows the gems must be
        // untouched.
        Assert.Equal(bought ? gems - skin_manager.Int(skin_manager.ar_skin[n], "priceD") : gems, Game.jem);
        Assert.Equal(panel == "buy" && !bought, ui_manager.isOpen(pop_jemShop.path));
    }

    [Fact]
    public void A_starter_skin_that_is_never_sold_shows_no_price_and_no_requirement()
    {
        // Without its key the starter skin counts as not owned, which rules out the "had" panel
        // and leaves only the two sale panels to be ruled out.
        Prefs.DeleteKey("skin_pioneer");
        Game.bestFloor = 1;
        OpenSkins();
        StepTo(Num("pioneer"));
        foreach (var p in new[] { "buy", "need", "had" }) Assert.False(ui_manager.isOpen(Info + "/bg/" + p));
    }

    [Fact]
    public void The_carousel_keeps_six_live_coins_and_selects_the_fourth_of_them()
    {
        OpenSkins();
        // Scrolled so that the shown window starts at sorted place 10.
        float x = -(List.sx + 458f) - 10f * List.gap;
        List.rtr.anchoredPosition = new System.Numerics.Vector2(x, 0);
        // Called directly, so the window is worked out for the new position without waiting for a
        // frame.
        List.OnScrollChange();
        // Keeps the sorted places whose coin model exists and is active. The pattern also passes
        // over entries that have no model yet.
        var live = List.ar_listSort.Select((e, k) => (k, e)).Where(p => p.e.gbj3d is { activeSelf: true }).Select(p => p.k);
        Assert.Equal(Enumerable.Range(10, 6), live);
        // The window covers places 10 to 15, and its fourth coin is 10 + 3 = 13.
        Assert.Equal(13, List.sortSelction);
        Assert.Equal(List.ar_listSort[13].num, Pop.num);
    }

    [Fact]
    public void The_wheel_a_drag_and_the_arrows_each_come_to_rest_on_a_coin()
    {
        OpenSkins();
        // The content position at which coin k rests. Each further coin moves the content one gap
        // to the left, so Rest(2) lies exactly one gap below Rest(1).
        float Rest(int k) => -10f - (List.sx + List.gap * k);
        Input.InjectScroll(-1f);
        Frames(30);
        Assert.Equal(1, List.sortSelction);
        Assert.Equal(Rest(1), List.rtr.anchoredPosition.X, 0.5f);
        Input.InjectKeyPress(Key.Right);
        Frames(30);
        Assert.Equal(Rest(2), List.rtr.anchoredPosition.X, 0.5f);
        Input.InjectKeyPress(Key.Left);
        Frames(30);
        Assert.Equal(Rest(1), List.rtr.anchoredPosition.X, 0.5f);

        // A drag let go between two coins glides and snaps to the nearer one.
        var scroll = List.scrollRect;
        scroll.OnBeginDrag(new(300, 300));
        scroll.OnDrag(new(100, 300), new(-200, 0));
        scroll.OnEndDrag(new(100, 300));
        // Clears the fling speed, so the resting place follows from the distance dragged and the
        // snap alone.
        scroll.velocity = System.Numerics.Vector2.Zero;
        Frames(60);
        int k = List.sortSelction;
        Assert.Equal(Rest(k), List.rtr.anchoredPosition.X, 0.5f);
        // The drag began at coin 1, so a higher number shows that it moved on and did not snap
        // back.
        Assert.True(k > 1);
    }

    [Fact]
    public void Scrolling_the_carousel_back_and_forth_stays_within_a_small_garbage_budget()
    {
        GameObject.Find("CloudPref")!.SetActive(false); // its heartbeat stores a key every half second by design
        CoinModels.makeAll(); // as the start-up work does while the splash plays
        OpenSkins();
        // One sweep is 17 coins forward and 17 back at 20 frames each, so the total is divided by
        // 680 frames. The counter covers this thread only.
        long Sweep()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 17; i++) { Input.InjectScroll(-1f); Frames(20); }
            for (int i = 0; i < 17; i++) { Input.InjectScroll(1f); Frames(20); }
            return (GC.GetAllocatedBytesForCurrentThread() - before) / (34 * 20);
        }
        // The first sweep meets every coin for the first time: its previews are made, but no coin model.
        long first = Sweep(), again = Sweep();
        Assert.True(first < 2048, first + " bytes a frame on the first sweep");
        Assert.True(again < 2048, again + " bytes a frame afterwards");
    }

    [Fact]
    public void The_stat_bars_cap_at_full_and_lives_fill_by_thirds()
    {
        OpenSkins();
        var stat = Pop.stat;
        // setBar takes a fraction of the full width of 210: 1.5 is cut to 210, two thirds give 140
        // and a negative value gives 0.
        stat.setBar(0, 1.5f);
        stat.setBar(5, 2f / 3f);
        stat.setBar(3, -0.2f);
        Assert.Equal(210f, stat.ar_bar[0].sizeDelta.X);
        Assert.Equal(140f, stat.ar_bar[5].sizeDelta.X, 0.01f);
        Assert.Equal(0f, stat.ar_bar[3].sizeDelta.X);
        StepTo(Num("titan")); // bonus 5 %, 3 lives
        Assert.Equal(localStr.getStr("skinInfo_bonus") + " : +5.0%", stat.tx_max.text);
        Assert.Equal(210f, stat.ar_bar[5].sizeDelta.X, 0.01f);
        Assert.Equal("B " + localStr.getStr("class"), Pop.tx_grade.text);
    }

    [Fact]
    public void The_coin_event_line_shows_the_stored_value_and_a_skin_without_one_gets_one_drawn()
    {
        // Stored before the popup opens, so ember keeps this value, while tidal, whose key is
        // removed, has to draw one.
        ProtectedPrefs.SetFloat("ember_event", -0.042f);
        Prefs.DeleteKey("tidal_event");
        OpenSkins();
        StepTo(Num("ember"));
        Assert.Equal("-4.2%", Pop.tx_event.text);
        Assert.Equal(util.instance!.color_down, Pop.tx_event.color);
        Seconds(2f); // the carousel entry eases to the value
        Assert.Equal("-4.2%", List.ar_list[Num("ember")].tx_prevEvent.text);

        StepTo(Num("tidal")); // max 0.15: drawn in [-19.5 %, +15 %] and kept
        Assert.True(ProtectedPrefs.HasKey("tidal_event"));
        // The fallback of 99 lies far outside the range checked next, so a missing value can't
        // pass as a drawn one.
        float v = ProtectedPrefs.GetFloat("tidal_event", 99f);
        Assert.InRange(v, -0.15f * 1.3f, 0.15f);
        Assert.Equal(util.floatToPercent(v), Pop.tx_event.text);
    }

    [Fact]
    public void A_save_from_an_older_table_loses_nothing_but_its_unknown_skins()
    {
        CloudObPref.SetInt("skin_retired", 1);
        ProtectedPrefs.SetInt("currentSkin", 99);
        // Emptied before the second boot, so that only the warnings of this load are counted.
        Log.Clear();
        Boot();
        Assert.Single(Warnings(), w => w.Contains("retired"));
        // Skin number 99 has no row in the table, so the load falls back to the basic skin.
        Assert.Equal(skin_manager.basicSkinN, Game.currentSkinN);
        OpenSkins();
        Assert.Equal(skin_manager.ar_skin.Count, List.ar_list.Count);
    }
}
