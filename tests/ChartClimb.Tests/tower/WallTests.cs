/*
 * Tests the life of a wall in a frozen run: the damage each hit does, the bounce when it holds,
 * and the push, reward and level change when it breaks. Tests set graph.currentGraphSpeed, call
 * hit() in place of a real collision, and read the result from the wall, the graph, Map and Game.
 * The run starts with the wall of floor 1, and other floors are made with Map.makeWall. Titles,
 * banners and the walls' following of the tip are checked as well.
 */
using ChartClimb.Chart;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Progression;
using ChartClimb.Tower;

namespace ChartClimb.Tests.Tower;

public class WallTests : RunTest
{
    public WallTests()
    {
        StartRun();
        Freeze();
    }

    /// <summary>Hits the wall from below, as the tip does, until it breaks; the number of hits it took.</summary>
    static int HitsToBreak(wall w)
    {
        int hits = 0;
        // The limit of ten keeps a wall that does not break from looping forever; the count then
        // comes back as 10 and fails the comparison.
        while (!w.gameObject.destroyed && hits < 10)
        {
            // Set again before each hit, because a wall that holds turns the speed negative.
            graph.currentGraphSpeed = 50;
            w.hit();
            hits++;
            // Leaving Map.ar_wall is what counts as broken, so the loop also stops when the object
            // itself is not yet marked destroyed.
            if (Map.ar_wall.Contains(w.gameObject)) continue;
            break;
        }
        return hits;
    }

    /// <summary>
    /// Floor 1 has 3 health and floor 10 has 5. With damage 2 on floor 10 the first hit leaves 3,
    /// and three more at one each make 4 hits.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 1)]
    [InlineData(1, 1, 3)]
    [InlineData(10, 2, 4)]
    [InlineData(10, 5, 1)]
    public void The_first_hit_deals_the_players_damage_and_every_later_one_deals_one(int floor, int damage, int hits)
    {
        item_manager.instance.f_dmg = damage;
        // StartRun has already made the wall of floor 1; a second one would leave two walls for
        // the same floor.
        if (floor != 1) Map.makeWall(floor);
        Assert.Equal(hits, HitsToBreak(WallOf(floor)));
    }

    [Fact]
    public void A_wall_that_holds_bounces_the_chart_back_harder_than_a_boosting_one()
    {
        var w = WallOf(1);
        graph.currentGraphSpeed = 100;
        w.hit();
        // A holding wall sends back 90 percent of the speed, or 70 percent while boosting as
        // checked below. The skin number here is one less than the health left.
        Assert.Equal(-90, graph.currentGraphSpeed, 3);
        Assert.Equal(2, w.hp);
        Assert.Equal(1, w.t_skinN);

        Chart.bl_gazua = true;
        graph.currentGraphSpeed = 100;
        w.hit();
        Assert.Equal(-70, graph.currentGraphSpeed, 3);
        Assert.Equal(1, w.hp);
        Assert.Equal(0, w.t_skinN);
    }

    /// <summary>
    /// One row for each branch: a rising chart keeps a third of its speed on top of the push, so 30
    /// adds 10, while a falling one keeps all of its -40 and the push is added to that.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(-40)]
    public void A_break_pushes_the_chart_up_pays_the_reward_and_raises_the_level(float speed)
    {
        // Equal to the full health of floor 1's wall, so a single hit breaks it.
        item_manager.instance.f_dmg = 3;
        var w = WallOf(1);
        float a = 1.5f * Map.getLvlHR(1, 1.15f);
        graph.currentGraphSpeed = speed;
        w.hit();

        Assert.Equal(speed >= 0 ? a + speed / 3 : speed + a, graph.currentGraphSpeed, 3);
        decimal reward = util.instance!.ar_wallClearCash[0] * (1 + Game.currentSkinBonus);
        Assert.Equal(reward, Game.t_gameCoinPlus);
        var label = Assert.Single(PlusCoinLabels());
        Assert.Equal(("+" + util.cashByUnit(reward), util.floatToPercent(Game.currentSkinBonus)), (label.tx.text, label.tx_per!.text));
        Assert.Equal(2, Map.lvl);
        // A broken wall must leave two lists: wall.ar_wall holds transforms and Map.ar_wall holds
        // game objects. After that the wall of floor 2 comes first.
        Assert.DoesNotContain(w.transform, wall.ar_wall);
        Assert.DoesNotContain(w.gameObject, Map.ar_wall);
        Assert.Same(WallOf(2).transform, wall.ar_wall[0]);
    }

    [Fact]
    public void A_holding_flag_breaks_any_wall_at_once()
    {
        Map.makeWall(10);
        Chart.bl_jonbu = true;
        // Floor 10's wall has 5 health, so breaking at the first hit is the flag's doing.
        Assert.Equal(1, HitsToBreak(WallOf(10)));
        // The level goes up by one from 1, not to the floor after the broken wall.
        Assert.Equal(2, Map.lvl); // any wall at or above the current floor raises the level
    }

    [Fact]
    public void Boss_walls_pay_nothing_and_the_debuff_halves_a_reward()
    {
        Map.makeWall(10);
        Assert.Equal(0m, WallOf(10).gainCash);

        // Set before the two walls below are made, so it holds while their rewards are worked out.
        Game.bl_lv1Debuff = true;
        Map.makeWall(45);
        // Floor 45 falls in entry 4, counting ten floors to an entry from floor 1. Floor 401 would
        // be entry 40 but uses the last one in use, 29.
        Assert.Equal(util.instance!.ar_wallClearCash[4] * util.lv1noCashDebuff, WallOf(45).gainCash);
        Map.makeWall(401);
        Assert.Equal(util.instance.ar_wallClearCash[29] * util.lv1noCashDebuff, WallOf(401).gainCash);
    }

    [Fact]
    public void Titles_name_the_floor_and_mark_boss_and_best_floor_walls()
    {
        string f = localStr.getStr("f");
        // Set before the walls are made, so that floor 20 carries both marks, best floor first and
        // boss second. A plain title ends in two spaces, which belong to the expected text.
        Game.bestFloor = 20;
        Map.makeWall(7);
        Map.makeWall(20);
        Assert.Equal("7 " + f + "  ", WallOf(7).tm_title!.text);
        Assert.Equal("[ " + localStr.getStr("map_best") + "! ] [ " + localStr.getStr("boss") + " ] 20 " + f,
            WallOf(20).tm_title!.text);
    }

    [Fact]
    public void Good_news_leaves_every_wall_one_hit_from_breaking()
    {
        Map.makeWall(10);
        foreach (var o in Map.ar_wall) o.SendMessage("sm_goodNews");
        foreach (var o in Map.ar_wall)
        {
            var w = o.GetComponent<wall>()!;
            Assert.Equal(1, w.hp);
            // The maximum drops along with the health, so the wall counts as a whole one with a
            // single point and not as a damaged one.
            Assert.Equal(1, w.maxHp);
            Assert.Equal(0, w.t_skinN);
        }
    }

    [Fact]
    public void Walls_flags_gems_and_the_dead_line_keep_to_the_tip()
    {
        Map.makeWall(10);
        TipAt(123, 0);
        // The followers take over the tip's position during a frame, so one has to pass after the
        // tip is moved.
        Frames(1);
        foreach (var o in Map.ar_wall) Assert.Equal(123, o.transform.position.X);
        Assert.Equal(123, Map.deadLine!.transform.position.X);
        var flags = new List<flag>();
        Map.gameObject.GetComponentsInChildren(flags);
        Assert.All(flags, fl => Assert.Equal(123, fl.transform.position.X));
    }

    [Fact]
    public void Breaking_a_boss_wall_shows_the_floor_reached_and_a_best_floor_wall_its_banner()
    {
        item_manager.instance.f_dmg = 5;
        // The same floor as the wall, which is also a boss floor, so one break brings up both
        // banners.
        Game.bestFloor = 10;
        Map.makeWall(10);
        graph.currentGraphSpeed = 10;
        WallOf(10).hit();
        var banners = new List<ef_txBoss>();
        ChartClimb.Ui.ui_manager.box_ui!.gameObject.GetComponentsInChildren(banners);
        // The banner names the floor reached, one above the wall that was broken.
        Assert.Equal("11 " + localStr.getStr("f"), Assert.Single(banners).tx_per!.text);
        Assert.NotNull(ChartClimb.Ui.ui_manager.box_ui.Find("ef_txBest"));
        Seconds(2);
        Assert.Null(ChartClimb.Ui.ui_manager.box_ui.Find("ef_txBoss"));
    }
    [Fact]
    public void The_longest_wall_title_of_every_language_fits_beside_the_middle_of_the_screen()
    {
        var font = GameFont.Load(Resources.assetRoot);
        var title = WallOf(1).tm_title!;
        // The language is static and shared with other tests, so it is kept here and put back in
        // the finally block even when an assertion fails.
        int shown = localStr.languageNum;
        try
        {
            for (int lang = 0; lang < localStr.ar_str.Count; lang++)
            {
                localStr.languageNum = lang;
                string longest = "[ " + localStr.getStr("map_best") + "! ] [ " + localStr.getStr("boss") + " ] 190 " + localStr.getStr("f");
                float natural = font.Measure(longest, title.characterSize, title.fontStyle).X;
                // Width grows in proportion to character size, so the natural width is scaled by
                // fitted over normal size: 10 wide at size 1, fitted to 0.8, is drawn 8 wide.
                float drawn = natural * title.FittedSize(natural) / title.characterSize;
                // The small margin absorbs float rounding in the scaling above.
                Assert.True(drawn <= TowerTemplates.wallTextRoom + 1e-3f, $"language {lang}: {longest} is {drawn} wide");
            }
            localStr.languageNum = 2; // English: a plain floor's title keeps its size
            float plain = font.Measure("12 " + localStr.getStr("f"), title.characterSize, title.fontStyle).X;
            Assert.Equal(title.characterSize, title.FittedSize(plain));
        }
        finally
        {
            localStr.languageNum = shown;
        }
    }
}
