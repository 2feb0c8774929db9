/*
 * Exercises what threatens or helps a run besides plain blocks: the water, fires, bad and good
 * news, the rescue truck and the red camera flash. The constructor starts a run, freezes it and
 * puts the tip at the origin; tests that need the map's own step, to place the water map or send
 * fires, switch Map.bl_enable on again. A test then triggers the hazard through Map, Game or the
 * object's own method and steps time, which separates immediate effects from those that wait for a
 * frame. Water, boost timer and game state are shared, so the order of setup and stepping matters.
 */
using System.Numerics;
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Platform.Audio;
using ChartClimb.Progression;
using ChartClimb.Tower;
using ChartClimb.Ui;

namespace ChartClimb.Tests.Tower;

public class HazardTests : RunTest
{
    static water Water => water.instance!;

    public HazardTests()
    {
        StartRun();
        Freeze();
        TipAt(0, 0);
    }

    static float LowPass()
    {
        Water.mixer!.GetFloat(AudioMixer.lowpassFreq, out float f);
        return f;
    }

    /// <summary>
    /// Floor 30 is 97 high and its factor is 30 / 150 * 0.7 + 1.3 = 1.44, so the news adds 139.68.
    /// Floor 20 has the smaller factor, about 1.393, but is 113 high and gets about 157.5.
    /// </summary>
    [Theory]
    // Bad news on floor 30 raises the target by 1.44 of floor 30's height, held 15 under floor 32's base.
    [InlineData(30, 0f, 30 / 150f * 0.7f + 1.3f)]
    // Already near the top, the same news stops at the cap.
    [InlineData(30, 60f, 30 / 150f * 0.7f + 1.3f)]
    [InlineData(20, 0f, 20 / 150f * 0.7f + 1.3f)]
    public void Bad_news_raises_the_water_by_floor_heights_within_its_caps(int floor, float above, float rise)
    {
        Map.lvl = floor;
        // check runs after the floor is changed and before minY is read, so the starting point
        // belongs to the new floor.
        Water.check();
        Water.ty = Water.minY + above;
        float before = Water.ty;
        Map.startBadNews();
        Assert.Equal(before + Map.getLvlH(floor) * rise, Water.ty, 3);
        Assert.Equal(1, Water.badColorPer);
        Frames(1); // play clamps the target into the floor's band
        // One frame sinks the level by 10 / 60. The cap shows only here, because the news itself
        // adds its full rise.
        Assert.Equal(Math.Min(before + Map.getLvlH(floor) * rise - 10 / 60f, Map.getLvlY(floor + 2) - 15), Water.ty, 2);
        Assert.NotNull(ui_manager.box_ui!.Find(TowerBanners.ef_txBadNews.name));
    }

    [Fact]
    public void The_water_sinks_to_its_floor_in_play_and_waits_at_its_rest_on_the_main_screen()
    {
        Water.ty = Water.maxY;
        Seconds(1);
        Assert.InRange(Water.ty, Water.maxY - 10.5f, Water.maxY - 9.5f);
        // A minute at 10 a second would sink 600, far more than the floor allows, so this reaches
        // the lower limit.
        Seconds(60);
        Assert.InRange(Water.ty, Map.getLvlY(Map.lvl) - 40 - 0.2f, Map.getLvlY(Map.lvl) - 40); // held at the floor, then one frame's sinking
        Game.st_game = game.en_game.main;
        // No frame runs in between: the change of state itself puts the water at its rest.
        Assert.Equal(water.mainY, Water.ty);
        Seconds(2);
        Assert.Equal(water.mainY, Water.ty);
    }

    [Fact]
    public void The_water_map_keeps_the_waters_height_and_a_splash_rides_the_surface_under_it()
    {
        Map.bl_enable = true;
        Water.ty = Water.minY; // well under the tip
        Seconds(4); // settled at its lowest
        Assert.False(Water.inWater);
        float surface = Water.transform.position.Y;
        Assert.InRange(Map.waterMap!.position.Y - surface, -0.5f, 0.5f); // placed before the water's own step
        Assert.Equal(0, Map.waterMap.position.X);
        // The tip goes 5 under the surface, and the next frame notices the entry and makes the
        // splash.
        TipAt(Tip.position.X, surface - 5);
        Frames(1);
        Assert.True(Water.inWater);
        // The splash is a child of the water map, which is why it moves along when the water rises
        // later.
        var splash = Map.waterMap.Find(EffectTemplates.pre_ef_splash.name)!;
        Assert.Equal(Tip.position.X, splash.position.X, 0);
        Assert.InRange(splash.position.Y - surface, -0.5f, 0.5f);
        Map.startBadNews();
        Seconds(0.4f); // within the splash's life
        Assert.True(Water.transform.position.Y > surface + 10, "the bad news raised nothing");
        Assert.False(splash.gameObject.destroyed);
        Assert.InRange(splash.position.Y - Water.transform.position.Y, -3, 0); // the map follows a frame behind the rising water
    }

    [Fact]
    public void Each_entry_into_the_water_is_told_muffles_the_mix_and_slows_a_rising_chart_but_not_a_boost()
    {
        int entries = 0;
        water.OnEnterEvent count = () => entries++;
        water.OnEnter += count;
        try
        {
            // The position and ty are both 10, so the surface stays close to 10 while the tip
            // moves between 0, under it, and 40, over it.
            Water.transform.position = new Vector3(0, 10, 0);
            Water.ty = 10;
            // Two rounds show that an entry is reported again after the tip has left, and that the
            // filter opens in between.
            for (int i = 0; i < 2; i++)
            {
                TipAt(0, 0);
                graph.currentGraphSpeed = 100;
                Frames(1);
                Assert.True(Water.inWater);
                Assert.Equal(water.underFreq, LowPass(), 0);
                Assert.True(graph.currentGraphSpeed < 100);
                TipAt(0, 40);
                Frames(1);
                Assert.False(Water.inWater);
                Assert.Equal(water.openFreq, LowPass(), 0);
            }
            Assert.Equal(2, entries);

            TipAt(0, 0);
            game.gazuaTimer = 10;
            Chart.bl_gazua = true;
            graph.currentGraphSpeed = 100;
            Frames(3);
            Assert.Equal(100, graph.currentGraphSpeed);
        }
        finally
        {
            water.OnEnter -= count;
            // The timer is static, so it is cleared even when an assertion fails; otherwise the
            // boost would carry over into another test.
            game.gazuaTimer = 0;
        }
    }

    [Fact]
    public void A_jump_in_the_water_takes_the_skins_swim()
    {
        Water.transform.position = new Vector3(0, 10, 0);
        // inWater is worked out during a frame, so one has to pass before the jump can count as a
        // swim.
        Frames(1);
        Assert.True(Water.inWater);
        Game.currentSkinSwim = 1.5f;
        graph.currentGraphSpeed = 0;
        Chart.power = 100;
        Chart.jump();
        // In the water a currentSkinSwim of 1.5 multiplies the jump by 1.2, not by 1.5.
        Assert.Equal(100 * (item_manager.instance.f_pump + 1) * 1.2f, graph.currentGraphSpeed, 2);
    }

    [Fact]
    public void A_water_seed_raises_the_water_by_its_share_of_the_floor()
    {
        var b = Place<block>(TowerTemplates.pre_blockBox, new Vector3(0, 0, 0));
        b.setLvl(Map.lvl);
        b.setSeed(block.en_seed.water);
        float before = Water.ty;
        // The seed is triggered directly, without breaking the block. On floor 1 the share is 1 /
        // 150 * 0.35 + 0.4, about 0.402 of the floor's height.
        b.activeSeed();
        Assert.Equal(before + Water.lvlH * (Map.lvl / 150f * 0.35f + 0.4f), Water.ty, 3);
    }

    /// <summary>
    /// The fire is made under the map's transform, so it goes with the rest of the tower when the
    /// run ends.
    /// </summary>
    static fire PlaceFire(Vector3 at) => GameObject.Instantiate(HazardTemplates.pre_fire, Map.transform, at).GetComponent<fire>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fire_shocks_the_chart_and_shakes_the_camera_unless_the_boost_runs(bool boosting)
    {
        var f = PlaceFire(new Vector3(0, 0, 0));
        Chart.bl_gazua = boosting;
        Chart.power = 150;
        // The loss is never based on less than a tenth of powItem_pow, so a weak chart still feels
        // it. The skin's defence lowers the factor from 1.6 at 0 to 0.1 at 1.
        float expected = boosting ? 150 : 150 - MathF.Max(Map.powItem_pow * 0.1f, 150 * fire.damage) * (1.6f - 1.5f * Game.currentSkinDef);
        var cam = mainCam.instance!.transform;
        f.hit();
        Assert.Equal(expected, Chart.power, 3);
        Assert.Equal(!boosting, cam.localPosition != mainCam.restPosition);
        Assert.Equal(!boosting, redScreen.instance!.sr.gameObject.activeSelf);
        Frames(1);
        // With a boost the fire is gone after one frame. Without it the fire outlives the hit,
        // since it is still needed until the shock is over.
        Assert.Equal(boosting, f.gameObject.destroyed);
        Seconds(fire.shockSeconds + 0.1f);
        Assert.True(f.gameObject.destroyed);
        Assert.Equal(mainCam.restPosition, cam.localPosition);
    }

    [Fact]
    public void A_fire_whose_tower_goes_away_mid_shock_leaves_no_distortion_behind()
    {
        Assert.True(localize.rmusic); // this build distorts the music under a shock
        var f = PlaceFire(Vector3.Zero);
        f.hit();
        Assert.True(sfx_dist.dist!.enabled);
        // The run ends before shockSeconds have passed, so the distortion has to be switched off
        // by the fire's removal and not by the end of its shock.
        Game.st_game = game.en_game.main; // the run ends while the shock runs: the tower and its fires go
        Frames(1);
        Assert.True(f.gameObject.destroyed);
        Assert.False(sfx_dist.dist.enabled);
        // Waiting past the usual end shows that nothing left over switches the distortion on
        // again.
        Seconds(fire.shockSeconds + 0.1f);
        Assert.False(sfx_dist.dist.enabled);
    }

    [Fact]
    public void Fires_come_from_behind_and_outrun_the_tip_on_their_clock()
    {
        Map.bl_enable = true;
        Map.lvl = 45;
        // A timer just below zero makes the fires due in the very next frame, which also winds the
        // timer back to fireTime.
        Map.fireTimer = -0.01f;
        TipAt(500, 0);
        Frames(1);
        var fires = new List<fire>();
        Map.gameObject.GetComponentsInChildren(fires);
        Assert.InRange(fires.Count, 1, 3); // 45 / 15 is 3, less one, give or take one
        Assert.All(fires, f => Assert.Equal(500 - 75, f.transform.position.X, 1));
        Assert.InRange(Map.fireTimer, Map.fireTime - 0.1f, Map.fireTime);
        // With the map's step off no further fires are sent, and the tip stays at 500.
        Map.bl_enable = false;
        Seconds(2);
        // Fires start at 425 and move 50 a second, so they are at 525 after 2 s. Two more would
        // take them to 625, beyond the limit of 575.
        Assert.All(fires, f => Assert.Equal(500 - 75 + 50 * 2, f.transform.position.X, 0));
        Seconds(2);
        Assert.All(fires, f => Assert.True(f.gameObject.destroyed)); // past 75 ahead of the tip
    }

    /// <summary>
    /// The gain is a third of the way to 240: 240 / 3 = 80 from empty, 150 / 3 = 50 from 90, and 90
    /// / 3 = 30 from 150.
    /// </summary>
    [Theory]
    [InlineData(0f, 80f)]
    [InlineData(90f, 140f)]
    [InlineData(150f, 180f)] // a third of what is left to 240 but never more than 80
    public void Good_news_softens_the_tower_throws_the_chart_and_refuels_it(float before, float after)
    {
        Game.currentSkinHp = 2;
        var lose = Place<item_lose>(TowerTemplates.pre_lose, new Vector3(30, 0, 0));
        var b = Place<block>(TowerTemplates.pre_blockBox, new Vector3(-30, 0, 0));
        b.maxHp = 4;
        Chart.power = before;
        Map.startGoodNews();
        Frames(1);
        Assert.Equal(after, Chart.power, 3);
        Assert.Equal(Map.getLvlHR(Map.lvl, 1.2f) * 2.5f, graph.currentGraphSpeed, 1);
        Assert.Equal(1, b.hp);
        Assert.True(lose.gameObject.destroyed);
        Assert.All(Map.ar_wall, w => Assert.Equal(1, w.GetComponent<wall>()!.hp)); // every wall, not only the current one
        Assert.NotNull(ui_manager.box_ui!.Find(TowerBanners.ef_txGoodNews.name));
    }

    [Fact]
    public void A_good_news_pickup_homes_in_ages_only_in_play_and_a_catch_after_the_run_is_no_catch()
    {
        Chart.power = 0;
        Map.makeGoodNews();
        var news = GameObject.Find(HazardTemplates.pre_goodNews.name)!.GetComponent<goodNews>()!;
        Assert.Equal(map.goodNewsDist, Vector3.Distance(news.transform.position, Tip.position), 2);
        Seconds(1);
        // About 12 s are left after one second in play, which the pause must not shorten.
        float aged = news.timer;
        Assert.InRange(aged, 11.9f, 12.1f);
        Game.st_game = game.en_game.pause;
        var at = news.transform.position;
        Seconds(1);
        Assert.Equal(aged, news.timer);
        Assert.Equal(at, news.transform.position);

        Game.st_game = game.en_game.end;
        // Once the run is over a hit neither uses up the pickup nor refuels the chart.
        news.hit();
        Assert.False(news.gameObject.destroyed);
        Assert.Equal(0, Chart.power);

        Game.st_game = game.en_game.game;
        // Longer than the roughly 12 s still left, so the pickup expires on its own.
        Seconds(13);
        Assert.True(news.gameObject.destroyed); // nobody caught it
    }

    [Fact]
    public void A_caught_good_news_starts_the_rally()
    {
        Chart.power = 0;
        Map.makeGoodNews();
        var news = GameObject.Find(HazardTemplates.pre_goodNews.name)!.GetComponent<goodNews>()!;
        news.hit();
        // The refuel happens inside hit; the pickup itself is only gone after the next frame.
        Assert.Equal(80, Chart.power, 3);
        Frames(1);
        Assert.True(news.gameObject.destroyed);
    }

    [Fact]
    public void The_rescue_truck_strikes_the_tip_back_into_play_and_flies_off()
    {
        Game.bl_testMode = true;
        Game.rescue();
        Assert.Equal(game.en_game.end, Game.st_game);
        // Closes the rescue panel and brings in the truck, which the next lines look up by its
        // template's name.
        ui_end_rescue.instance!.showAds();
        Assert.False(ui_manager.isOpen("game/end_rescue"));
        var truck = GameObject.Find(HazardTemplates.pre_fireTruck.name)!.GetComponent<fireTruck>()!;
        var b = Place<block>(TowerTemplates.pre_blockBox, new Vector3(-30, 0, 0));
        b.maxHp = 4;
        // At most 600 frames, ten seconds, so a truck that never arrives fails the assertion below
        // instead of hanging the test.
        for (int i = 0; i < 600 && !truck.isUnfreeze; i++) Frames(1);
        Assert.True(truck.isUnfreeze);
        Assert.Equal(game.en_game.game, Game.st_game);
        Assert.True(Chart.bl_move);
        Assert.Equal(MathF.Min(190, graph.powerCap), Chart.power, 3);
        Assert.Equal(1, b.hp);
        // The tip has to be back above the dead line, or the resumed run would be lost again at
        // once.
        Assert.True(Tip.position.Y > Map.gameOverY);
        for (int i = 0; i < 600 && !truck.gameObject.destroyed; i++) Frames(1);
        Assert.True(truck.gameObject.destroyed);
    }

    [Fact]
    public void A_camera_shake_flashes_red_and_the_flash_fades_out()
    {
        mainCam.instance!.shake();
        var flash = redScreen.instance!;
        Assert.True(flash.sr.gameObject.activeSelf);
        // The flash is already active after shake; its strength is only read once frames have run.
        Frames(2);
        Assert.True(flash.ta > 0);
        Seconds(1.5f);
        Assert.False(flash.sr.gameObject.activeSelf);
    }
}
