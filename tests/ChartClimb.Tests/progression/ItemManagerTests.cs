/*
 * Checks the item table's lookups by group and index, and the sums that refreshFinalBuff leaves in
 * f_incomeX. Ownership is written straight to the cloud store, and the sums are read only once a
 * refresh has run.
 */
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Progression;

namespace ChartClimb.Tests.Progression;

public class ItemManagerTests : SceneTest
{
    static item_manager Items => item_manager.instance;

    [Fact]
    public void The_table_is_read_per_group_and_floor_items_open_every_twenty_floors()
    {
        Assert.Equal((1, 240m, 8), (Items.ar_time[3][0], Items.ar_priceC[3][0], Items.ar_priceD[3][0]));
        Assert.Equal(0.05m, Items.ar_buff[9][0]);
        Assert.Equal(new[] { 0, 21, 41, 61, 81, 101, 121, 141, 161, 181 }, Items.ar_need_2);
    }

    [Fact]
    public void Owned_buffs_up_to_index_six_add_up_exactly_per_group_and_leave_the_run_stats_alone()
    {
        foreach (var (pn, n) in new[] { (9, 0), (9, 6), (9, 7), (14, 2), (8, 0) })
            CloudObPref.SetBool(item_manager.ownershipKey(pn, n), true);
        // A nonzero value goes in first, so the zero asserted after the refresh shows that f_pump
        // was reset rather than left alone.
        Items.f_pump = 0.5f;
        Items.refreshFinalBuff(true);
        Assert.Equal(Items.ar_buff[9][0] + Items.ar_buff[9][6], Items.f_incomeX[9]); // index 7 is not summed
        Assert.Equal(Items.ar_buff[14][2], Items.f_incomeX[14]);
        Assert.Equal(0m, Items.f_incomeX[8]); // a business is no buff
        Assert.Equal((1, 0f, 0f), (Items.f_dmg, Items.f_pump, Items.f_gazua));
    }

    [Theory]
    [InlineData(true, 0)] // the table's creation leaves the headquarters to the game's own check
    [InlineData(false, 2)] // a purchase brings it up to date
    public void A_refresh_after_a_purchase_checks_the_headquarters(bool first, int maxGrade)
    {
        Assert.True(mainBuilding.instance.bl_active);
        // Best floor 41 is worth grade 2, so maxGrade tells whether the refresh ran the
        // headquarters check: it stays 0 on the first refresh and becomes 2 on a later one.
        Game.bestFloor = 41;
        Items.refreshFinalBuff(first);
        Assert.Equal(maxGrade, mainBuilding.instance.maxGrade);
    }
}
