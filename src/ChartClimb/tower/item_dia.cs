using System.Numerics;
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Ui;

namespace ChartClimb.Tower;

/// <summary>Gem pickup above a wall; it keeps to the tip's x, so the chart cannot miss it at that height.</summary>
public sealed class item_dia : Component
{
    public Template? pre_ef;

    protected internal override void Update()
    {
        var p = transform.position;
        transform.position = new Vector3(graph.instance.tr_anchor.position.X, p.Y, p.Z);
    }

    public void hit()
    {
        item_pow.collectSound();
        game.instance.gainJem += 1;
        EffectTemplates.Spawn(pre_ef, transform.position);
        GameObject.Destroy(gameObject);
    }
}
