using System.Numerics;
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Platform;

namespace ChartClimb.Tower;

/// <summary>
/// Stands in for the rescue's fire truck until the truck exists: it strikes at once, as the truck
/// does when it reaches the tip, putting the chart back above the dead line and into the run.
/// </summary>
public sealed class rescueLift : Component
{
    protected internal override void Start()
    {
        var m = map.instance;
        var chart = graph.instance;
        var p = chart.tr_anchor.position;
        chart.tr_anchor.position = new Vector3(p.X, m.gameOverY + 1f, p.Z);
        game.instance.st_game = game.en_game.game;
        chart.continueMove();
        graph.currentGraphSpeed = m.getLvlHR(m.lvl, 1.2f) * 6f;
        chart.power = 190;
        mainCoin.instance.changeRotate();
        GameObject.Destroy(gameObject);
    }
}
