using System.Numerics;
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;

namespace ChartClimb.Tower;

/// <summary>The finish flag above a boss wall: touching it wins the run.</summary>
public sealed class flag : Component
{
    public bool ads;
    /// <summary>Keep x at the chart's tip, so the flag is a line the chart cannot pass beside.</summary>
    public bool follow = true;
    public SpriteRenderer? sr_skin, sr_glow;
    public Color[] ar_twinkleColor = { Color.white };
    public int lvl;

    public const float glowAlpha = 0.45f;
    const float blinkSeconds = 0.05f;
    // The blink steps as a timed routine would, and not after its object hid (as a routine stops with it).
    RoutineTimer blinkWait;
    int blinkIndex;

    protected internal override void Awake() => blink();

    protected internal override void OnDisable() => blinkWait.Stop();

    void blink()
    {
        var c = ar_twinkleColor[blinkIndex];
        if (sr_skin != null) sr_skin.color = c;
        if (sr_glow != null) sr_glow.color = c.WithAlpha(glowAlpha);
        blinkIndex = (blinkIndex + 1) % ar_twinkleColor.Length;
        blinkWait.Set(blinkSeconds);
    }

    protected internal override void Update()
    {
        if (blinkWait.due) blink();
        if (!follow) return;
        var p = transform.position;
        transform.position = new Vector3(graph.instance.tr_anchor.position.X, p.Y, p.Z);
    }

    public void setAds() => ads = true;
    public void setLvl(int n) => lvl = n;

    public void hit()
    {
        game.instance.win(ads);
        GameObject.Destroy(gameObject);
    }
}
