using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;

namespace ChartClimb.Chart;

/// <summary>The marker at the tip that lights up the nearer the tip comes to its target.</summary>
public sealed class graphTarget : Component
{
    public SpriteRenderer sr_skin = null!;
    /// <summary>From the widest threshold's colour to the narrowest's.</summary>
    public Color[] ar_color = { Color.white, Color.white, Color.white };
    public Color defaultColor = Color.white;

    public const float nearScale = 1.2f;

    protected internal override void Update()
    {
        float d = graph.getDist();
        var c = game.instance.ar_clearDist;
        if (c.Length < 3) return;
        int level = d < c[2] ? 2 : d < c[1] ? 1 : d < c[0] ? 0 : -1;
        sr_skin.color = level < 0 ? defaultColor : ar_color[level];
        transform.localScale = Vector3.One * (level < 0 ? 1 : nearScale);
    }
}
