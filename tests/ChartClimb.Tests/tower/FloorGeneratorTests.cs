/*
 * Checks how the map builds its floors: which block pools a floor rolls, where walls, flags,
 * pickups and the dead line go, and how level ups and the end of a run change them. The pool tests
 * draw from Map.getObjPull directly; the run tests set the best floor or start grade first, call
 * StartRun, then step frames or call Map.lvlUp by hand. Map holds two floors at a time, the
 * current one in ar_obj1 and ar_objPull1 and the next in ar_obj2 and ar_objPull2, and a level up
 * moves the upper set down.
 */
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Progression;
using ChartClimb.Tower;

namespace ChartClimb.Tests.Tower;

public class FloorGeneratorTests : RunTest
{
    /// <summary>Every pool a floor can roll, as "templates boost water" with the water share made cumulative.</summary>
    static HashSet<string> PoolsOf(int floor, int draws)
    {
        var seen = new HashSet<string>();
        for (int i = 0; i < draws; i++)
        {
            var p = Map.getObjPull(floor);
            var names = string.Join(",", p.ar_obj.Select(t => t.name.Replace("pre_block", "")));
            // Two decimals and the invariant culture give equal pools equal text, so the set holds
            // distinct pools. "Cube 0.5 0.58" means a boost share of 0.5 and a water share of 0.08
            // on top of it.
            seen.Add(FormattableString.Invariant($"{names} {p.boost_seed:0.##} {p.water_seed:0.##}"));
        }
        return seen;
    }

    /// <summary>
    /// Names keep their order and repeats, so "Box,Ball,Ball" counts as another pool than
    /// "Box,Ball".
    /// </summary>
    public static TheoryData<int, string[]> Pools => new()
    {
        { 3, new[] { "Box 0.07 0.07" } },
        { 15, new[] { "Box 1 1", "Box 0.07 0.07" } },
        { 30, new[] { "Ball 0.07 0.15", "Ball 0.7 0.7", "Box,Ball,Ball 0.07 0.15" } },
        { 41, new[] { "Cube,Ball 0.07 0.15", "Cube 0.5 0.58", "Cube,Cube,Box 0.07 0.15" } },
        { 70, new[] { "Spike 0.5 0.58", "Cube,Spike 0.07 0.15", "Box,Box,Spike 0.07 0.15" } },
        { 100, new[] { "Spike 0.5 1", "Spike 1 1", "Spike 0.07 0.15" } },
        { 110, new[] { "Box,Ball 0.1 1", "Ball,Spike 0.1 1", "Cube,Spike 0.1 1" } },
    };

    [Theory]
    [MemberData(nameof(Pools))]
    public void Each_stretch_of_floors_rolls_its_own_block_pools(int floor, string[] expected)
    {
        Rand.Seed(floor);
        // Comparing whole sets fails on a missing pool as well as on an unexpected one. The fixed
        // seed makes the 400 draws the same on each run.
        Assert.Equal(expected.ToHashSet(), PoolsOf(floor, 400));
    }

    [Fact]
    public void Above_floor_120_templates_and_seeds_are_rolled_apart()
    {
        Rand.Seed(7);
        var seen = PoolsOf(150, 4000);
        string[] templates =
        {
            "Box,Ball,Cube,Spike", "Box", "Ball", "Cube", "Spike", "Ball,Spike", "Cube,Box", "Spike,Box",
            "Cube,Box,Ball", "Cube,Spike,Box",
        };
        string[] seeds = { "1 1", "0.1 1", "0.07 0.15" };
        // Ten template lists times three seed pairs give 30 pools, and all of them must turn up; a
        // template list tied to one seed pair would leave gaps.
        Assert.Equal(templates.SelectMany(t => seeds.Select(s => t + " " + s)).ToHashSet(), seen);
    }

    [Fact]
    public void A_block_seed_is_boost_below_the_boost_share_then_water_then_none()
    {
        // Both bounds are exclusive: 0.05 is below 0.07, 0.1 is below 0.15, and a draw of exactly
        // 0.15 already falls outside water.
        var p = new objPull { boost_seed = 0.07f, water_seed = 0.15f };
        Assert.Equal(block.en_seed.boost, p.drawSeed(0.05f));
        Assert.Equal(block.en_seed.water, p.drawSeed(0.1f));
        Assert.Equal(block.en_seed.none, p.drawSeed(0.15f));
    }

    [Fact]
    public void A_new_run_builds_two_walls_the_dead_line_and_a_first_floor_for_a_new_player()
    {
        Game.bestFloor = 0;
        StartRun();
        Assert.Equal(1, Map.lvl);
        Assert.Equal(1, Map.startLvl);
        Assert.Equal(new[] { 1, 2 }, Map.ar_wall.Select(w => w.GetComponent<wall>()!.lvl));
        Assert.Equal(-20 + 77f, Map.ar_wall[0].transform.position.Y); // floor 1's wall at floor 2's base
        // The dead line lies 240 below the start floor's base: -20 - 240.
        Assert.Equal(-260f, Map.gameOverY);
        Assert.True(Map.deadLine!.activeSelf);
        Assert.Equal(-260f, Map.deadLine.transform.position.Y);

        Frames(1);
        var floor1 = Map.ar_obj1.Where(o => !o.destroyed).ToList();
        Assert.DoesNotContain(floor1, o => o.CompareTag("block"));
        Assert.DoesNotContain(floor1, o => o.GetComponent<item_lose>() != null);
        var energy = floor1.Where(o => o.GetComponent<item_pow>() != null).OrderBy(o => o.transform.position.X).ToList();
        Assert.True(energy.Count > 20);
        for (int i = 1; i < energy.Count; i++)
            Assert.Equal(10f, energy[i].transform.position.X - energy[i - 1].transform.position.X, 3);
        // One pickup a column on a 75-high floor; new players find it in the lowest twentieth of its band.
        float band = 75 - 2 * 7.5f;
        // The band is 75 - 15 = 60 high and a twentieth of it is 3, so the pickups lie between
        // -12.5 and -9.5. The extra 0.001 absorbs float error.
        foreach (var e in energy) Assert.InRange(e.transform.position.Y, -20 + 7.5f, -20 + 7.5f + band / 20 + 0.001f);
    }

    /// <summary>
    /// The start floor is grade * 20 + 1, so grade 2 gives 41. It falls back to 1 while mTut is
    /// still 1, or when the player chose to start at the first floor.
    /// </summary>
    [Theory]
    [InlineData(2, false, 2, 41)]
    [InlineData(100, false, 1, 21)]
    [InlineData(100, false, 0, 1)]
    [InlineData(100, true, 2, 1)]
    [InlineData(1, false, 2, 1)]
    public void A_run_starts_on_the_first_floor_of_the_chosen_grade_once_the_tutorial_is_over(int tutorial, bool startAt1f,
        int grade, int floor)
    {
        // Tutorial, choice and grade have to be in place before StartRun, which picks the start
        // floor from them.
        CloudObPref.SetInt("mTut", tutorial);
        Game.setStartAt1f(startAt1f);
        mainBuilding.instance.stgrade = grade;
        StartRun();

        Assert.Equal(floor, Map.lvl);
        Assert.Equal(floor, Map.startLvl);
        Assert.Equal(new[] { floor, floor + 1 }, Map.ar_wall.Select(w => w.GetComponent<wall>()!.lvl));
        Assert.Equal(-20 + Map.getLvlH(floor + 1), Map.ar_wall[0].transform.position.Y, 3);
        Assert.Equal(-260f, Map.gameOverY);
        // Only the pools from floor 41 on hold cubes, and every one of them does.
        Assert.Equal(floor >= 41, Map.ar_objPull1.ar_obj.Contains(TowerTemplates.pre_blockCube));
        Assert.Equal(floor >= 41, Map.ar_objPull2.ar_obj.Contains(TowerTemplates.pre_blockCube));
    }

    [Fact]
    public void Walls_on_tens_are_boss_walls_with_a_flag_and_the_best_floor_has_the_top_wall()
    {
        Game.bestFloor = 30;
        StartRun();
        Freeze();
        // The run itself starts with walls 1 and 2 only, so the ones under test are made by hand.
        foreach (int n in new[] { 9, 10, 20, 30 }) Map.makeWall(n);

        Assert.Equal(wall.en_type.normal, WallOf(9).st_type);
        Assert.Equal(3, WallOf(9).hp);
        Assert.Equal(wall.en_type.boss, WallOf(10).st_type);
        Assert.Equal(5, WallOf(10).hp);
        Assert.True(WallOf(30).bl_top);
        Assert.False(WallOf(20).bl_top);

        var flags = new List<flag>();
        Map.gameObject.GetComponentsInChildren(flags);
        Assert.Equal(3, flags.Count);
        foreach (var f in flags)
        {
            // A flag stands 25 above its wall, and that offset is how each flag is traced back to
            // a floor. Single fails if a flag matches no wall or two.
            var below = Map.ar_wall.Single(w => Math.Abs(w.transform.position.Y + 25 - f.transform.position.Y) < 0.01f);
            int floor = below.GetComponent<wall>()!.lvl;
            Assert.Equal(floor == 20, f.ads);
        }
    }

    [Fact]
    public void Bonus_floors_skip_tens_and_the_best_floor()
    {
        Game.bestFloor = 8;
        Map.bonusFloor = 1;
        StartRun();
        // The bonus floor of 1 does not survive the start of the run; it becomes 7, just under the
        // best floor of 8.
        Assert.Equal(7, Map.bonusFloor);

        Rand.Seed(11);
        for (int i = 0; i < 300; i++)
        {
            // Both values are set again on each pass, so the 300 draws all start from the same
            // state.
            Map.bonusFloor = 15;
            Game.bestFloor = 55;
            int next = Map.getNextBonusFloor();
            // The window is 48 to 59. Both floors that must be skipped, 50 and 55, lie inside it,
            // so the two checks below have something to catch.
            Assert.InRange(next, 15 + 35 - 2, 15 + 44);
            Assert.NotEqual(0, next % 10);
            Assert.NotEqual(55, next);
        }
    }

    [Fact]
    public void A_level_up_moves_every_floor_value_before_it_is_announced()
    {
        Game.bestFloor = 5;
        StartRun();
        Freeze();
        var above = Map.ar_objPull2;
        // Copied, because the level ups empty ar_obj2 while these objects move on to ar_obj1.
        var upper = Map.ar_obj2.ToList();
        float exp = Game.gainExp;
        var seen = new List<(float floor, int best, float dead, int walls)>();
        // The values are read inside the handler, so they show what a listener sees at the moment
        // of the announcement and not the state after the call.
        map.OnLvlUpEvent record = f => seen.Add((f, Game.bestFloor, Map.gameOverY, Map.ar_wall.Count));
        map.OnLvlUp += record;
        try
        {
            Map.lvlUp();
            Assert.Same(above, Map.ar_objPull1);
            for (int i = 0; i < 9; i++) Map.lvlUp();
        }
        finally
        {
            // The event is static; a handler left on it would go on recording in later tests.
            map.OnLvlUp -= record;
        }

        Assert.Equal(11, Map.lvl);
        Assert.Equal(11, Game.bestFloor);
        Assert.Equal(new[] { 2f, 3, 4, 5, 6, 7, 8, 9, 10, 11 }, seen.Select(s => s.floor));
        // The best floor stays at 5 until floor 6 passes it, then moves with the level, and is
        // already raised when the event fires.
        Assert.Equal(new[] { 5, 5, 5, 5, 6, 7, 8, 9, 10, 11 }, seen.Select(s => s.best));
        Assert.Equal(Map.getLvlY(11) - 240, seen[^1].dead);
        Assert.Equal(Enumerable.Range(3, 10), seen.Select(s => s.walls)); // a new wall each time, none broken
        // Ten level ups later the objects are still listed, so a level up adds to ar_obj1 and does
        // not replace it.
        Assert.All(upper, o => Assert.Contains(o, Map.ar_obj1));
        Assert.Empty(Map.ar_obj2);
        // 1.2 ^ floor(lvl / 10) for the floors left: nine on the first stretch, then floor 10.
        Assert.Equal(exp + 9 + 1.2f, Game.gainExp, 4);
    }

    [Fact]
    public void The_next_colour_band_shows_two_floors_ahead_and_the_background_fades_to_it_on_its_first_floor()
    {
        StartRun();
        Freeze();
        var cam = cam_bgColor.instance!.cam;
        var cover = Map.bgCover!;
        Assert.Equal(Map.getBgColor(1), cam.backgroundColor);
        // Six level ups reach floor 7, one short of where the cover for floor 11's colour appears.
        for (int i = 0; i < 6; i++) Map.lvlUp();
        Assert.False(cover.gameObject.activeSelf);

        Map.lvlUp(); // onto floor 8
        Assert.True(cover.gameObject.activeSelf);
        Assert.Equal(Map.getBgColor(11), cover.color);
        Assert.Equal(Map.getLvlY(11) + 100, cover.transform.position.Y);

        Map.lvlUp();
        Map.lvlUp();
        // On floor 10 the old colour must still stand after a full second; the fade belongs to the
        // step onto floor 11, where it is running at 0.3 s and over by 0.7 s.
        Seconds(1);
        Assert.Equal(Map.getBgColor(1), cam.backgroundColor);
        Map.lvlUp(); // onto floor 11
        Seconds(0.3f);
        Assert.True(cover.gameObject.activeSelf);
        Seconds(0.4f);
        Assert.Equal(Map.getBgColor(11), cam.backgroundColor);
        Assert.False(cover.gameObject.activeSelf);
    }

    [Fact]
    public void The_first_reach_of_a_tenth_floor_is_a_first_time_event_once()
    {
        // With a best floor of 9, passing floor 10 is new in the first run. That run raises the
        // best floor to 11, so the second run has nothing to report.
        Game.bestFloor = 9;
        StartRun();
        Freeze();
        for (int i = 0; i < 10; i++) Map.lvlUp();
        Assert.Single(Log.Lines, l => l.Contains("reach_10f"));

        Game.st_game = game.en_game.main;
        // The log keeps the first run's lines, so it is cleared or the last check would find the
        // old event.
        Log.Clear();
        StartRun();
        Freeze();
        for (int i = 0; i < 10; i++) Map.lvlUp();
        Assert.DoesNotContain(Log.Lines, l => l.Contains("reach_10f"));
    }

    [Fact]
    public void The_end_of_a_run_clears_the_tower_flags_and_gems_included_and_keeps_the_bonus_floor()
    {
        StartRun();
        Frames(5);
        Freeze();
        // Wall 10 brings a flag with it, and the gem is only a child of the map. Counting the
        // map's children catches leftovers that the lists would not show.
        Map.makeWall(10);
        GameObject.Instantiate(Map.pre_dia!, Map.transform);
        int bonus = Map.bonusFloor;
        Assert.NotEmpty(Map.ar_obj1);

        Game.st_game = game.en_game.main;
        Frames(1);
        Assert.Equal(0, Map.transform.childCount);
        Assert.Empty(Map.ar_obj1);
        Assert.Empty(Map.ar_wall);
        Assert.False(Map.deadLine!.activeSelf);
        Assert.Equal(bonus, Map.bonusFloor);
        Assert.Equal(1, Map.lvl);
    }

    [Fact]
    public void Objects_left_a_cell_behind_the_frontier_are_destroyed()
    {
        StartRun();
        int atStart = Engine.liveObjects; // the screens and the scene's managers are not the run's
        // 1800 frames are 30 seconds of flight, enough for the tip to pass 590 and leave many
        // cells behind.
        for (int i = 0; i < 60 * 30; i++)
        {
            graph.currentGraphSpeed = 0; // level flight: the chart only moves right
            Frames(1);
        }
        Assert.Equal(game.en_game.game, Game.st_game);
        Assert.True(Tip.position.X > 590);
        // The limit trails the last made cell by one makeGap, and an object may lag one more
        // behind it before it has to be gone.
        float frontier = Map.lastCellMake - Map.makeGap;
        Assert.All(Map.ar_obj1, o => Assert.True(o.transform.position.X >= frontier - Map.makeGap));
        // The list check cannot see objects that left the list but still live, so the engine's own
        // count is bounded too.
        Assert.True(Engine.liveObjects - atStart < 400, Engine.liveObjects - atStart + " objects more than at the start");
    }
}
