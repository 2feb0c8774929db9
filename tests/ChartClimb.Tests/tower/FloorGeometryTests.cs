/*
 * Checks the arithmetic behind a floor's height, base, background colour and pickup values. No
 * test here starts a run: they set startLvl, bestFloor or ar_lvlColor on the shared Map and call
 * its methods directly. The pickup values are stored, not returned, so the update methods must run
 * after bestFloor is set and before the fields are read.
 */
using ChartClimb.Platform;

namespace ChartClimb.Tests.Tower;

public class FloorGeometryTests : RunTest
{
    /// <summary>
    /// A floor is 75 plus 2 for each floor below it, less 36 per finished twenty: floor 21 is 75 +
    /// 40 - 36 = 79, and floor 41 is 75 + 80 - 72 = 83.
    /// </summary>
    [Theory]
    [InlineData(1, 75)]
    [InlineData(2, 77)]
    [InlineData(20, 113)]
    [InlineData(21, 79)]
    [InlineData(40, 117)]
    [InlineData(41, 83)]
    public void Floor_heights_grow_by_two_and_drop_back_after_every_twentieth(int floor, float height) =>
        Assert.Equal(height, Map.getLvlH(floor));

    /// <summary>
    /// 156 is 77 + 79, and 1920 is 77 + 79 + ... + 115, twenty terms.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 77)]
    [InlineData(3, 156)]
    [InlineData(21, 1920)]
    public void Floor_bases_add_up_the_heights_below(int floor, float baseY) => Assert.Equal(baseY, Map.getLvlY2(floor));

    [Theory]
    [InlineData(1, 1.15f, 75)]
    [InlineData(11, 1.15f, 86.5f)]
    [InlineData(21, 0.6f, 75 + 20 * 0.6f - 18 * 0.6f)]
    [InlineData(30, 1.2f, 75 + 29 * 1.2f - 18 * 1.2f)]
    public void The_ladder_with_another_step_drops_back_by_eighteen_steps(int floor, float step, float height) =>
        Assert.Equal(height, Map.getLvlHR(floor, step), 3);

    [Theory]
    [InlineData(1, 1, -20)]
    [InlineData(1, 2, 57)]
    [InlineData(41, 41, -20)]
    [InlineData(41, 42, 65)] // floor 42 is 85 high: a base lies the next floor's height above the one below
    public void The_start_floor_base_is_always_at_minus_twenty(int startFloor, int floor, float y)
    {
        Map.startLvl = startFloor;
        Assert.Equal(y, Map.getLvlY(floor));
    }

    [Fact]
    public void A_count_with_a_fraction_rounds_up_by_chance_and_never_falls_below_one()
    {
        // 150 / 100 is 1.5 and gives 1 or 2. 40 / 100 is 0.4, where rounding down would give 0 and
        // the minimum of 1 takes over.
        Rand.Seed(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++) seen.Add(Map.getMakeN(150, 100));
        Assert.Equal(new HashSet<int> { 1, 2 }, seen);
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(1, Map.getMakeN(40, 100));
            Assert.Equal(3, Map.getMakeN(45, 15)); // no fraction, never rounded up
        }
    }

    /// <summary>
    /// The values move in a straight line up to floor 100 and then stay. multiply is a double
    /// because an attribute cannot hold a decimal; it is cast for the comparison.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 2, 180f)]
    [InlineData(50, 0.0375f, 4.5, 140f)]
    [InlineData(100, 0.075f, 7, 100f)]
    [InlineData(150, 0.075f, 7, 100f)]
    public void Lose_cash_and_energy_pickups_follow_the_best_floor(int best, float chance, double multiply, float pow)
    {
        Game.bestFloor = best;
        Map.updateLoseItemChance();
        Map.updateLoseItemMultiply();
        Map.updatePowItemPow();
        Assert.Equal(chance, Map.loseItem_chance, 5);
        Assert.Equal((decimal)multiply, Map.loseItem_multiply);
        Assert.Equal(pow, Map.powItem_pow, 3);
    }

    /// <summary>
    /// The index is (floor - 1) / 10 in whole numbers, modulo three colours: floor 75 gives 7, then
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(30, 2)]
    [InlineData(31, 0)]
    [InlineData(75, 1)]
    public void Background_colours_change_every_ten_floors_and_repeat(int floor, int colour)
    {
        var colours = new[] { Color.FromRgb(0x111111), Color.FromRgb(0x222222), Color.FromRgb(0x333333) };
        Map.ar_lvlColor = colours;
        Assert.Equal(colours[colour], Map.getBgColor(floor));
    }
}
