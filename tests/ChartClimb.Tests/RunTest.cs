using System.Numerics;
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Ui;
using ChartClimb.Tower;

namespace ChartClimb.Tests;

/// <summary>The scene with a run staked and started; helpers to hold the world still and place things in it.</summary>
public abstract class RunTest : SceneTest
{
    protected static map Map => map.instance;
    protected static graph Chart => graph.instance;
    protected static Transform Tip => graph.instance.tr_anchor;

    protected static void StartRun()
    {
        Game.startGame();
        Seconds(0.6f);
        Assert.Equal(game.en_game.game, Game.st_game);
    }

    /// <summary>The coin's gain and loss labels now shown in the UI layer.</summary>
    protected static List<ef_plusCoin> PlusCoinLabels()
    {
        var found = new List<ef_plusCoin>();
        ui_manager.box_ui!.gameObject.GetComponentsInChildren(found);
        found.RemoveAll(l => l.gameObject.destroyQueued);
        return found;
    }

    /// <summary>Stops the chart and the generator, so that only what a test does changes the world.</summary>
    protected static void Freeze()
    {
        Chart.bl_move = false;
        Map.bl_enable = false;
    }

    /// <summary>Plays as a careful player would: a tap whenever the chart starts to fall, while energy or a life is left.</summary>
    protected static void Play(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds * 60f);
        for (int i = 0; i < frames && Game.st_game == game.en_game.game; i++)
        {
            if (graph.currentGraphSpeed < 0 && (Chart.power > 0 || Game.currentSkinLife > 0)) Input.InjectKeyPress(Key.Space);
            Frames(1);
        }
    }

    protected static void TipAt(float x, float y) => Tip.position = new Vector3(x, y, 0);

    /// <summary>A copy of a generator template at a place, on a floor, listed as the generator lists it.</summary>
    protected static T Place<T>(Template template, Vector3 at, int floor = 1) where T : Component
    {
        var obj = GameObject.Instantiate(template, Map.transform, at);
        (floor == Map.lvl + 1 ? Map.ar_obj2 : Map.ar_obj1).Add(obj);
        return obj.GetComponent<T>()!;
    }

    protected static wall WallOf(int floor)
    {
        foreach (var o in Map.ar_wall)
        {
            var w = o.GetComponent<wall>()!;
            if (w.lvl == floor) return w;
        }
        throw new InvalidOperationException("no wall of floor " + floor);
    }
}
