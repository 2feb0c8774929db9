/*
 * Drives tower blocks through hits, seeds and good news, and checks what becomes of the block, the
 * chart's speed and its power. The constructor starts a run, freezes it and puts the tip at the
 * origin, so a block at y 20 is above the chart and one at -20 below it. Tests then place a block
 * with At, set graph.currentGraphSpeed and call hit themselves; the last test instead lets a frame
 * find the collision. Map's object lists, the player's damage and the chart are shared, so a test
 * sets what it depends on before the hit.
 */
using System.Numerics;
using ChartClimb.Chart;
using ChartClimb.Platform;
using ChartClimb.Progression;
using ChartClimb.Tower;

namespace ChartClimb.Tests.Tower;

public class BlockTests : RunTest
{
    public BlockTests()
    {
        StartRun();
        Freeze();
        TipAt(0, 0);
    }

    /// <summary>
    /// maxHp is assigned after setLvl, so the strength a test asks for stands whatever setLvl
    /// derives from the floor.
    /// </summary>
    static T At<T>(Template template, float y, int hp = 4, int floor = 1) where T : block
    {
        var b = Place<T>(template, new Vector3(0, y, 0), floor);
        b.setLvl(floor);
        b.maxHp = hp;
        return b;
    }

    /// <summary>
    /// The first hit takes f_dmg and later ones take 1. Damage 2 leaves 4 - 2 = 2, then 1, then 0:
    /// three hits.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(1, 4)]
    [InlineData(2, 3)]
    public void A_four_point_block_takes_the_players_damage_first_then_one_a_hit(int damage, int hits)
    {
        item_manager.instance.f_dmg = damage;
        var b = At<blockBox>(TowerTemplates.pre_blockBox, 20);
        int n = 0;
        // The limit of 10 turns a block that never breaks into a wrong count instead of an endless
        // loop.
        while (Map.ar_obj1.Contains(b.gameObject) && n < 10)
        {
            graph.currentGraphSpeed = 40;
            b.hit();
            n++;
        }
        Assert.Equal(hits, n);
    }

    [Fact]
    public void Good_news_leaves_a_block_one_hit_from_breaking()
    {
        var b = At<blockBox>(TowerTemplates.pre_blockBox, 20, hp: 4);
        graph.currentGraphSpeed = 40;
        b.hit();
        // The handler is found by its name as text, so renaming it would not be caught by the
        // compiler.
        b.SendMessage("sm_goodNews");
        Assert.Equal(1, b.hp);
        Assert.Equal(0, b.t_skinN);
        b.hit();
        Assert.DoesNotContain(b.gameObject, Map.ar_obj1);
    }

    [Fact]
    public void A_ball_throws_the_chart_back_faster_unless_a_boosting_chart_drives_up_into_it()
    {
        var below = At<blockBall>(TowerTemplates.pre_blockBall, -20);
        graph.currentGraphSpeed = -100; // falling onto it from above
        below.hit();
        // The fall of 100 comes back upwards at 1.1 times its speed.
        Assert.Equal(110, graph.currentGraphSpeed, 3);

        var above = At<blockBall>(TowerTemplates.pre_blockBall, 20);
        Chart.bl_gazua = true;
        graph.currentGraphSpeed = 100;
        above.hit();
        // A boosting chart that drives up into the ball is sent down at only 0.9 of its speed.
        Assert.Equal(-90, graph.currentGraphSpeed, 3);
    }

    [Fact]
    public void A_ball_squashes_and_springs_back()
    {
        var ball = At<blockBall>(TowerTemplates.pre_blockBall, 20);
        graph.currentGraphSpeed = 50;
        ball.hit();
        Assert.Equal(ball.sy * 0.2f, ball.tr_skin!.localScale.Y, 3);
        Seconds(2.2f);
        Assert.Equal(ball.sy, ball.tr_skin.localScale.Y, 3);
    }

    /// <summary>
    /// Floor 1 is 75 high, so the push is 75 * 1.5 = 112.5; a fall of 200 returns 220 instead
    /// because that is more. At a speed of 30 only 92.5 is added.
    /// </summary>
    [Theory]
    [InlineData(-200, 220)]   // falling fast: back up at 1.1 times the fall
    [InlineData(-10, 112.5f)] // falling slowly: the push of 1.5 floor-1 steps of 0.6
    [InlineData(30, 122.5f)]  // rising: the push shrinks as the speed grows
    public void A_break_pushes_the_chart_up(float speed, float expected)
    {
        item_manager.instance.f_dmg = 5;
        var b = At<blockBox>(TowerTemplates.pre_blockBox, 20);
        graph.currentGraphSpeed = speed;
        b.hit();
        Assert.Equal(expected, graph.currentGraphSpeed, 3);
    }

    [Fact]
    public void Spikes_hurt_a_chart_they_point_at_and_never_a_boosting_one()
    {
        Game.currentSkinDef = 0;
        var spike = At<blockSpike>(TowerTemplates.pre_blockSpike, 20);
        spike.transform.localScale = new Vector3(1, -1, 1); // pointing down
        Chart.power = 100;

        graph.currentGraphSpeed = -30;
        spike.hit();
        Assert.Equal(100, Chart.power); // falling away from it

        graph.currentGraphSpeed = 30;
        spike.hit();
        // While powItem_pow is 180 or less its tenth is at most 18, so the 30 percent share wins:
        // 30 * 1.6 = 48 is lost and 52 is left.
        float loss = MathF.Max(Map.powItem_pow * 0.1f, 100 * 0.3f) * 1.6f;
        Assert.Equal(100 - loss, Chart.power, 3);

        Chart.power = 100;
        Chart.bl_gazua = true;
        graph.currentGraphSpeed = 30;
        spike.maxHp = 4;
        spike.hit();
        Assert.Equal(100, Chart.power);
    }

    [Fact]
    public void A_boost_seed_softens_every_block_pickup_and_the_current_wall()
    {
        item_manager.instance.f_dmg = 5;
        var seed = At<blockBox>(TowerTemplates.pre_blockBox, 20);
        seed.setSeed(block.en_seed.boost);
        var other = At<blockCube>(TowerTemplates.pre_blockCube, 40, hp: 4, floor: 2);
        var lose = Place<item_lose>(TowerTemplates.pre_lose, new Vector3(0, 60, 0));
        Chart.power = 30;
        int broken = 0;
        // The event is static, so the handler is removed in the finally or it would go on counting
        // in later tests. The count of 1 shows that the softened blocks do not report themselves
        // as broken.
        block.OnDestroyEvent count = () => broken++;
        block.OnDestroy += count;
        try
        {
            graph.currentGraphSpeed = 10;
            seed.hit();
        }
        finally
        {
            block.OnDestroy -= count;
        }

        Assert.Equal(1, broken);
        Assert.Equal(1, other.hp);
        Assert.Equal(1, WallOf(1).hp);
        // Only the wall of the current floor is softened; the next one keeps the 3 of a normal
        // wall.
        Assert.Equal(3, WallOf(2).hp);
        Assert.DoesNotContain(lose.gameObject, Map.ar_obj1);
        Assert.Equal(Map.getLvlHR(1, 1.2f) * 2.5f, graph.currentGraphSpeed, 3);
        Assert.Equal(60, Chart.power, 3); // 30 + (120 − 30) / 3
    }

    [Fact]
    public void A_block_of_the_floor_above_leaves_that_floors_list_when_it_breaks()
    {
        item_manager.instance.f_dmg = 5;
        var b = At<blockBox>(TowerTemplates.pre_blockBox, 90, floor: 2);
        Assert.Contains(b.gameObject, Map.ar_obj2);
        graph.currentGraphSpeed = 10;
        b.hit();
        Assert.DoesNotContain(b.gameObject, Map.ar_obj2);
        // The hit takes the block off its list at once, but the object is only checked as
        // destroyed after a frame.
        Frames(1);
        Assert.True(b.gameObject.destroyed);
    }

    [Fact]
    public void Cubes_and_spikes_come_in_centred_rows_that_hit_as_one()
    {
        Rand.Seed(5);
        var cubes = new HashSet<int>();
        var spikes = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            var cube = At<blockCube>(TowerTemplates.pre_blockCube, 20);
            var spike = At<blockSpike>(TowerTemplates.pre_blockSpike, 20);
            cubes.Add(cube.ar_rend.Count);
            spikes.Add(spike.ar_rend.Count);
            Assert.Equal(cube.segments, cube.ar_rend.Count);
            Assert.Equal(spike.segments, spike.ar_rend.Count);
            // Offsets that sum to zero mean the row is centred on its block, whatever number of
            // segments was drawn.
            Assert.Equal(0, spike.ar_rend.Sum(r => r.transform.localPosition.X), 3);
            Assert.Equal(0, cube.ar_rend.Sum(r => r.transform.localPosition.X), 3);
            GameObject.Destroy(cube.gameObject);
            GameObject.Destroy(spike.gameObject);
        }
        Assert.Equal(new HashSet<int> { 1, 2, 3 }, cubes);
        Assert.Equal(new HashSet<int> { 1, 2, 3, 4 }, spikes);
    }

    [Fact]
    public void The_tip_hits_a_three_cube_row_at_its_outer_cube()
    {
        Rand.Seed(1);
        blockCube cube;
        do cube = At<blockCube>(TowerTemplates.pre_blockCube, 30);
        while (cube.segments != 3);
        Frames(1); // the row's collider is rebuilt at the end of the frame
        int before = cube.hp;
        // The row is centred on x 0, so a tip at 20 can only meet an outer cube. Speed 0 keeps it
        // level with the row during the frame.
        TipAt(20, 30);
        Chart.bl_move = true;
        graph.currentGraphSpeed = 0;
        Frames(1);
        Assert.True(cube.hp < before);
    }
}
