/*
 * Checks the chart's rules for energy, jumps, combos, damage, boosts and falling. The constructor
 * starts a run, freezes it and moves the tip away from pickups, so speed and energy hold still
 * between calls and can be compared exactly; tests about motion turn bl_move back on. Most tests
 * set power and currentGraphSpeed, call one chart method and read both back. Power is clamped when
 * set, so tests that need a large charge first raise currentSkinHp.
 */
using System.Numerics;
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Progression;
using ChartClimb.Tower;

namespace ChartClimb.Tests.Chart;

public class GraphTests : RunTest
{
    public GraphTests()
    {
        Game.bestFloor = 0; // energy pickups at 180: a jump costs at least 10.8
        StartRun();
        Freeze();
        TipAt(-500, 0); // clear of the floor's pickups
    }

    /// <summary>
    /// The cap scales with the skin's stat, so it is worked out afresh at each use.
    /// </summary>
    float Cap => graph.max * Game.currentSkinHp;

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(50, 50)]
    [InlineData(999, -1)] // -1: the cap
    public void Energy_stays_between_zero_and_the_cap_and_the_bar_shows_its_share(float set, float stored)
    {
        Chart.power = set;
        float expected = stored < 0 ? Cap : stored;
        Assert.Equal(expected, Chart.power, 3);
        Assert.Equal(expected / Cap, graphStatus.instance!.per, 4);
    }

    /// <summary>
    /// The cost is 24 at an energy of 100. At 20 the same share would be 4.8, less than the minimum
    /// of 10.8, so 9.2 is left.
    /// </summary>
    [Fact]
    public void A_jump_from_rest_sets_the_speed_to_the_energy_and_spends_a_quarter_of_it()
    {
        Chart.power = 100;
        graph.currentGraphSpeed = -30;
        Assert.True(Chart.jump());
        // The fall of -30 is replaced, not added to; otherwise the speed would be 70.
        Assert.Equal(100, graph.currentGraphSpeed, 3);
        Assert.Equal(76, Chart.power, 3);

        Chart.power = 20; // a small charge costs the pickup's share instead
        Chart.jump();
        Assert.Equal(20 - 180 * 0.06f, Chart.power, 3);
    }

    [Theory]
    [InlineData(30, 0.015f)] // a small charge makes the smallest puff
    [InlineData(90, 0.03f)]
    [InlineData(300, 0.05f)] // and a big one the largest
    public void A_jump_leaves_one_puff_sized_by_the_energy_before_its_cost(float energy, float size)
    {
        // Lifts the cap for the row with 300 energy.
        Game.currentSkinHp = 5;
        var puff = Chart.ef_jump;
        // Drops earlier particles, so that the count of one belongs to this jump.
        puff.Clear();
        Chart.power = energy;
        Chart.jump();
        Assert.Equal(1, puff.particleCount);
        Assert.Equal(size * puff.startSizeMultiplier, puff.particles[0].size, 4);
    }

    [Fact]
    public void A_jump_into_a_fast_rise_adds_less_and_past_one_and_a_half_times_the_energy_slows_it()
    {
        Chart.power = 100;
        graph.currentGraphSpeed = 120;
        Chart.jump();
        // The speed goes two thirds of the way to one and a half times the energy: 120 + 30 / 1.5
        // = 140. From 200 the same step is negative and gives about 166.7.
        Assert.Equal(120 + (150 - 120) / 1.5f, graph.currentGraphSpeed, 3);

        Chart.power = 100;
        graph.currentGraphSpeed = 200;
        Chart.jump();
        Assert.True(graph.currentGraphSpeed < 200);
    }

    [Fact]
    public void The_pump_bonus_strengthens_every_jump()
    {
        item_manager.instance.f_pump = 0.5f;
        Chart.power = 100;
        graph.currentGraphSpeed = 0;
        Chart.jump();
        // A bonus of 0.5 on an energy of 100 gives 100 * 1.5.
        Assert.Equal(150, graph.currentGraphSpeed, 3);
    }

    [Fact]
    public void With_no_energy_a_tap_burns_a_life_for_an_emergency_boost_then_does_nothing()
    {
        Game.currentSkinLife = 1;
        Chart.power = 0;
        // Placed 200 units from the tip, so the damage it takes comes from the emergency boost and
        // not from a touch.
        var block = Place<blockBox>(TowerTemplates.pre_blockBox, new Vector3(-300, 0, 0));
        block.maxHp = 4;
        Assert.True(Chart.jump());
        Assert.Equal(0, Game.currentSkinLife);
        // This speed comes from the floor's level, as there is no energy to take it from.
        Assert.Equal(Map.getLvlHR(1, 1.2f) * 2.5f, graph.currentGraphSpeed, 3);
        Assert.Equal(70, Chart.power, 3);
        Assert.Equal(1, block.hp);
        Assert.Equal(1, WallOf(1).hp);

        Chart.power = 0;
        graph.currentGraphSpeed = -40;
        int jumps = Chart.tutJumpCount;
        int combo = Chart.comboPossible;
        // Neither energy nor a life is left: the tap is still counted for the tutorial, but speed,
        // energy and the combo allowance stay as they were.
        Assert.False(Chart.jump());
        Assert.Equal(-40, graph.currentGraphSpeed);
        Assert.Equal(0, Chart.power);
        Assert.Equal(combo, Chart.comboPossible);
        Assert.Equal(jumps + 1, Chart.tutJumpCount);
    }

    [Fact]
    public void One_jump_between_hits_keeps_the_combo_and_two_break_it()
    {
        // Cut to the cap on setting; it only has to last for three jumps.
        Chart.power = 500;
        var counts = new List<int>();
        Action<int> record = counts.Add;
        graph.OnCombo += record;
        try
        {
            Chart.combo();
            Chart.jump();
            Chart.combo();
            Chart.jump();
            Chart.jump();
            Chart.combo();
        }
        finally
        {
            // The event is static, so a handler left on it would go on recording in later tests.
            graph.OnCombo -= record;
        }
        Assert.Equal(new[] { 1, 2, 1 }, counts);
    }

    [Fact]
    public void Every_hundredth_combo_refills_the_energy()
    {
        // The first call reaches 99 and must leave the energy alone; only the second reaches 100.
        Chart.power = 10;
        Chart.comboN = 98;
        Chart.combo();
        Assert.Equal(10, Chart.power);
        Chart.combo();
        Assert.Equal(100, Chart.comboN);
        Assert.Equal(Cap, Chart.power, 3);
    }

    [Fact]
    public void Damage_takes_a_share_of_the_energy_softened_by_the_skins_defence()
    {
        Game.currentSkinDef = 0.4f;
        Chart.power = 150;
        Chart.getDmg(0.5f);
        // Half of 150 is 75, and a defence of 0.4 brings the factor to 1, so 75 is left.
        Assert.Equal(150 - 75 * (1.6f - 0.6f), Chart.power, 3);
        Chart.power = 20;
        Chart.getDmg(0.5f);
        // Half of 20 would be only 10, but a hit on a small charge has a minimum, here 18, and
        // leaves 2.
        Assert.Equal(20 - 18 * 1f, Chart.power, 3);
    }

    [Fact]
    public void The_chart_falls_under_gravity_and_moves_right_only_while_moving()
    {
        TipAt(0, 0);
        graph.currentGraphSpeed = 0;
        Frames(60);
        // With bl_move off a whole second passes without gravity or drift.
        Assert.Equal(new Vector3(0, 0, 0), Tip.position);

        Chart.bl_move = true;
        Frames(60);
        // One second of movement: 20 units to the right, and a speed of -150 from rest.
        Assert.Equal(20, Tip.position.X, 2);
        Assert.Equal(-150, graph.currentGraphSpeed, 2);
        Assert.InRange(Tip.position.Y, -76.5f, -73.5f); // half of −150 t², stepped
    }

    [Fact]
    public void A_boost_kick_moves_the_energy_a_third_of_the_way_and_stops_a_fall()
    {
        Game.currentSkinHp = 5;
        Chart.power = 30;
        graph.currentGraphSpeed = -80;
        Chart.gazuaOn();
        Assert.True(Chart.bl_gazua);
        Assert.Equal(50, Chart.power, 3); // a third of the way from 30 to 90
        Assert.Equal(0, graph.currentGraphSpeed);
        Chart.gazuaOff();
        Assert.False(Chart.bl_gazua);
        // Ending the boost kicks again with a higher mark, to about 103.3.
        Assert.Equal(50 + 160 / 3f, Chart.power, 3); // a third of the way from 50 to 210

        Chart.power = 150;
        Chart.gazua();
        // The mark is still 90, so the step is (90 - 150) / 3 = -20.
        Assert.Equal(130, Chart.power, 3); // above the mark the kick lowers it
    }

    [Fact]
    public void A_fall_below_the_dead_line_loses_the_run()
    {
        Chart.bl_move = true;
        // At 200 units a second the tip drops about 3.3 in a frame, enough to cross the line one
        // unit below.
        TipAt(0, Map.gameOverY + 1);
        graph.currentGraphSpeed = -200;
        Frames(2);
        Assert.Equal(game.en_game.end, Game.st_game);
        Assert.False(Chart.bl_move);
        Assert.Equal(0m, Game.currentCoin);
    }

    [Fact]
    public void Taps_on_the_end_screen_change_nothing()
    {
        Game.win(false);
        Chart.power = 100;
        graph.currentGraphSpeed = -5;
        // The tap count is compared too, so a tap that is merely counted would also fail.
        var before = (Chart.tutJumpCount, Chart.comboPossible, Tip.position);
        for (int i = 0; i < 5; i++)
        {
            Input.InjectKeyPress(Key.Space);
            Frames(2);
        }
        Assert.Equal(before, (Chart.tutJumpCount, Chart.comboPossible, Tip.position));
        Assert.Equal(100, Chart.power);
        Assert.Equal(-5, graph.currentGraphSpeed);
    }

    [Fact]
    public void A_tap_during_a_run_jumps()
    {
        Chart.power = 100;
        graph.currentGraphSpeed = -5;
        Input.InjectKeyPress(Key.Space);
        // The injected key is read in the next frame; with the chart frozen no gravity blurs the
        // exact speed.
        Frames(1);
        Assert.Equal(100, graph.currentGraphSpeed, 3);
        Assert.Equal(76, Chart.power, 3);
    }

    [Fact]
    public void The_boost_timer_switches_the_chart_boost_on_and_off()
    {
        // Only the timer is set; the frame update has to notice it and switch the chart's boost.
        game.gazuaTimer = 1;
        Frames(1);
        Assert.True(Chart.bl_gazua);
        Seconds(1.1f);
        Assert.False(Chart.bl_gazua);
    }
}
