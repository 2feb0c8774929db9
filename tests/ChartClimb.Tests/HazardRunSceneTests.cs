using System.Numerics;
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Progression;
using ChartClimb.Tower;
using ChartClimb.Ui;

namespace ChartClimb.Tests;

/// <summary>A new player's staked run, played through a boost, a water entry and a fire hit.</summary>
public class HazardRunSceneTests : RunTest
{
    const string StakePopup = "main/main/pop_start";

    /// <summary>The boost's kick: a third of the way to three units, one unit at most.</summary>
    static float Kick(float p, float unit)
    {
        float f = (item_manager.instance.f_gazua + 1) * unit;
        p = MathF.Max(p, 0);
        return MathF.Min(p + MathF.Min(f, (3 * f - p) / 3), graph.powerCap);
    }

    void AssertWalletHoldsTheCoin()
    {
        Assert.Equal(0, Game.t_gameCoinPlus); // no hazard and no boost pays or costs cash
        Assert.Equal(Game.startLeastCash + Game.currentCoin, Game.cash);
    }

    [Fact]
    public void A_new_players_staked_run_starts_on_its_grades_floor_and_goes_through_a_boost_water_and_fire()
    {
        // A new player whose headquarters already offer the second stake grade.
        Game.bestFloor = 21;
        Game.cash = 5000;
        Game.st_game = game.en_game.main;
        Seconds(3);
        Assert.Equal(ChartClimb.Tutorial.tut_manager.stageDone, CloudObPref.GetInt("mTut", 0)); // past the tutorial's guided first run
        Tap("main/main/bt_startGame2");
        Frames(1);
        Tap(StakePopup + "/panel/grid/bt_betting1");
        Seconds(0.6f);
        Assert.Equal(game.en_game.game, Game.st_game);
        Assert.Equal(21, Map.startLvl); // the stake grade's floor, not floor 1
        Assert.Equal(21, Map.lvl);
        decimal wallet = Game.startLeastCash + Game.startTaxCoin;

        // Only the chart and the hazards are left in the tower, so each change below is theirs alone.
        Map.bl_enable = false;
        foreach (var o in Map.ar_obj1.Concat(Map.ar_obj2).Concat(Map.ar_wall)) GameObject.Destroy(o);
        Map.ar_obj1.Clear();
        Map.ar_obj2.Clear();
        Map.ar_wall.Clear();
        wall.ar_wall.Clear();
        Frames(1);

        // The boost: two kicks of thirty at once, the chart climbing on its own, a kick of seventy at its end.
        float p0 = Chart.power = 20;
        Tap("game/bt_gazua");
        Frames(1);
        Assert.True(Chart.bl_gazua);
        Assert.Equal(Kick(Kick(p0, 30), 30), Chart.power, 2);
        Assert.Equal(45 * ((0.4f - Game.currentSkinGazua) * 0.8f + 1), Game.gazuaCoolTimer, 0);
        float y0 = Tip.position.Y;
        float boosted = Chart.power;
        AssertWalletHoldsTheCoin();
        for (int i = 0; i < 60 * 4 && Chart.bl_gazua; i++) Frames(1);
        Assert.False(Chart.bl_gazua);
        Assert.Equal(Kick(boosted, 70), Chart.power, 2);
        Assert.True(Tip.position.Y > y0 + 100, "the boost did not lift the chart");
        AssertWalletHoldsTheCoin();

        // The water: with no taps the chart falls into it; a jump inside it is the skin's swim.
        var w = water.instance!;
        int entries = 0;
        float powerAtEntry = -1;
        water.OnEnterEvent enter = () => { entries++; powerAtEntry = Chart.power; };
        water.OnEnter += enter;
        try
        {
            float before = Chart.power;
            for (int i = 0; i < 60 * 20 && !w.inWater; i++) Frames(1);
            Assert.True(w.inWater);
            Assert.Equal(1, entries);
            Assert.Equal(before, powerAtEntry); // the water takes no energy
            Assert.True(Tip.position.Y > Map.gameOverY);
            Frames(10);
            Assert.True(w.inWater);
            float v = graph.currentGraphSpeed, p = Chart.power;
            Assert.True(Chart.jump());
            Assert.Equal(graph.jumpSpeed(v, p, item_manager.instance.f_pump + 1, Game.currentSkinSwim - 0.3f), graph.currentGraphSpeed, 2);
            AssertWalletHoldsTheCoin();
        }
        finally
        {
            water.OnEnter -= enter;
        }

        // The fire: one sent from behind at the tip's height overtakes it and shocks it.
        Seconds(1);
        graph.currentGraphSpeed = 0;
        var tip = Tip.position;
        var f = GameObject.Instantiate(HazardTemplates.pre_fire, Map.transform, new Vector3(tip.X - 40, tip.Y, 0)).GetComponent<fire>()!;
        float hit = -1, left = -1;
        for (int i = 0; i < 60 * 3 && !f.bl_hit; i++)
        {
            graph.currentGraphSpeed = 0; // held level, so that the fire meets it
            float p = Chart.power;
            Frames(1);
            if (f.bl_hit) { hit = p; left = Chart.power; }
        }
        Assert.True(f.bl_hit, "the fire never reached the coin");
        Assert.Equal(hit - MathF.Max(Map.powItem_pow * 0.1f, hit * fire.damage) * (1.6f - 1.5f * Game.currentSkinDef), left, 2);
        Assert.True(redScreen.instance!.sr.gameObject.activeSelf);
        AssertWalletHoldsTheCoin();
        Assert.Equal(wallet, Game.cash); // what the run held at its start, untouched
        Assert.Empty(ui_manager.unresolvedPaths);
    }
}
