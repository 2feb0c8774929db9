/*
 * Checks what each pickup does to the chart or to the run's totals, mostly by calling hit()
 * directly on a pickup placed in a frozen run. The constructor starts that run and parks the tip
 * far from the origin, where the pickups are placed. The last test brings the tip back and lets
 * contact do the collecting.
 */
using System.Numerics;
using ChartClimb.Chart;
using ChartClimb.Data;
using ChartClimb.Tower;

namespace ChartClimb.Tests.Tower;

public class PickupTests : RunTest
{
    public PickupTests()
    {
        // Set before StartRun, so the run already begins with the new player's value.
        Game.bestFloor = 0; // a new player: energy pickups are worth 180
        StartRun();
        Freeze();
        TipAt(-100, 0);
        Game.currentSkinHp = 5; // room for energy well above one bar
    }

    /// <summary>
    /// The rows show the gain shrinking: 180 from an empty chart, 80 from 300, nothing from 540. A
    /// chart below zero counts as empty, since -20 ends at 180 and not 160, and one above 540 is
    /// not pulled down.
    /// </summary>
    [Theory]
    [InlineData(0, 180)]
    [InlineData(-20, 180)]
    [InlineData(300, 380)]
    [InlineData(540, 540)]
    [InlineData(600, 600)]
    public void Energy_adds_less_the_fuller_the_chart_is(float before, float after)
    {
        var pow = Place<item_pow>(TowerTemplates.pre_pow, Vector3.Zero);
        pow.setLvl(1);
        Assert.Equal(180, pow.pow);
        Chart.power = before;
        // Starts above zero so that the reset to 0 by hit() can be seen.
        Chart.tutJumpCount = 4;
        pow.hit();
        Assert.Equal(after, Chart.power, 3);
        Assert.Equal(0, Chart.tutJumpCount);
        Assert.DoesNotContain(pow.gameObject, Map.ar_obj1);
    }

    /// <summary>
    /// Ten floors share one reward entry: floor 10 is the last of entry 0 and floor 11 the first of
    /// entry 1. Floor 500 would count to 49 but stops at 29.
    /// </summary>
    [Theory]
    [InlineData(11, 1)]
    [InlineData(10, 0)]
    [InlineData(500, 29)]
    public void Lose_cash_costs_the_floors_wall_reward_times_the_multiplier_and_can_go_negative(int floor, int index)
    {
        Map.lvl = floor;
        Map.loseItem_multiply = 2;
        var lose = Place<item_lose>(TowerTemplates.pre_lose, Vector3.Zero);
        lose.hit();
        Assert.Equal(-util.instance!.ar_wallClearCash[index] * 2, Game.t_gameCoinPlus);
        var label = Assert.Single(PlusCoinLabels());
        Assert.Equal(util.cashByUnit(Game.t_gameCoinPlus), label.tx.text);
        Assert.Equal(util.instance.color_down, label.tx.color);
        // False only if both are inactive: a loss shows neither the image nor the percentage.
        Assert.False(label.img!.gameObject.activeSelf || label.tx_per!.gameObject.activeSelf);
        Assert.DoesNotContain(lose.gameObject, Map.ar_obj1);
    }

    [Fact]
    public void Good_news_removes_lose_cash_and_leaves_the_other_pickups()
    {
        var lose = Place<item_lose>(TowerTemplates.pre_lose, Vector3.Zero);
        var pow = Place<item_pow>(TowerTemplates.pre_pow, Vector3.One);
        var clock = Place<item_clock>(TowerTemplates.pre_clock, Vector3.One * 2);
        Map.sendGoodNews();
        Frames(1);
        Assert.True(lose.gameObject.destroyed);
        Assert.False(pow.gameObject.destroyed);
        Assert.False(clock.gameObject.destroyed);
        // The map's list may hold objects of its own from the start of the run, so only the last
        // two, in the order they were placed, are compared.
        Assert.Equal(new[] { pow.gameObject, clock.gameObject }, Map.ar_obj1.Where(o => !o.destroyed).TakeLast(2));
    }

    [Fact]
    public void Clocks_and_gems_count_into_the_run()
    {
        // Placed on floor 2, the clock is kept in ar_obj2, where the other pickups here go into
        // ar_obj1.
        var clock = Place<item_clock>(TowerTemplates.pre_clock, Vector3.Zero, floor: 2);
        clock.setLvl(2);
        clock.hit();
        Assert.Equal(1, Game.gainClock);
        Assert.DoesNotContain(clock.gameObject, Map.ar_obj2);

        Place<item_dia>(TowerTemplates.pre_dia, Vector3.Zero).hit();
        Assert.Equal(1, Game.gainJem);
    }

    [Fact]
    public void The_tip_collects_what_it_touches()
    {
        Chart.power = 0;
        var pow = Place<item_pow>(TowerTemplates.pre_pow, new Vector3(3, 0, 0));
        pow.setLvl(1);
        TipAt(0, 0);
        graph.currentGraphSpeed = 0;
        Chart.bl_move = true;
        // No hit() call here: the two frames must bring about the contact, the energy and the
        // removal by themselves.
        Frames(2);
        Assert.Equal(180, Chart.power, 3);
        Assert.True(pow.gameObject.destroyed);
    }
}
