using System.Numerics;
using ChartClimb.Chart;
using ChartClimb.Platform;

namespace ChartClimb.Tower;

/// <summary>The line under the current floor below which the run is lost; its height is set by the generator.</summary>
public sealed class deadLine : Component
{
    protected internal override void Update()
    {
        var p = transform.position;
        transform.position = new Vector3(graph.instance.tr_anchor.position.X, p.Y, p.Z);
    }
}
