using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;

namespace ChartClimb.Chart;

/// <summary>
/// The price line: a glowing trail of the chart's tip, each stretch green while the price rose
/// and red while it fell. Points are kept a fixed step apart and the oldest drop off.
/// </summary>
public sealed class PriceTrail : Component
{
    public LineRenderer line = null!;
    public Transform target = null!;
    public Color up = Color.FromRgb(0x00E676);
    public Color down = Color.FromRgb(0xFF3D57);
    /// <summary>Distance along x between two kept points.</summary>
    public float step = 1;
    public int maxPoints = 240;

    // Room for the whole trail at once: the first long run would otherwise grow it in play.
    protected internal override void Start() => line.Reserve(maxPoints);

    protected internal override void LateUpdate()
    {
        var p = target.position;
        int n = line.positionCount;
        var color = graph.currentGraphSpeed >= 0 ? up : down;
        // The tip went back to the start: a new run draws a new line.
        if (n > 0 && p.X < line.GetPosition(n - 1).X - step) n = line.positionCount = 0;
        if (n < 2 || p.X - line.GetPosition(n - 2).X >= step)
        {
            if (n >= maxPoints) line.RemoveFirst(1);
            line.AddPosition(p, color);
        }
        else
        {
            // The newest point rides with the tip until the next one is due.
            line.SetPosition(n - 1, p);
            line.SetColor(n - 1, color);
        }
    }
}
