using System.Collections;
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
    static readonly WaitForSeconds blinkWait = new(0.05f);

    protected internal override void Awake() => RunCoroutine(blink());

    IEnumerator blink()
    {
        int i = 0;
        while (true)
        {
            var c = ar_twinkleColor[i];
            if (sr_skin != null) sr_skin.color = c;
            if (sr_glow != null) sr_glow.color = c.WithAlpha(glowAlpha);
            i = (i + 1) % ar_twinkleColor.Length;
            yield return blinkWait;
        }
    }

    protected internal override void Update()
    {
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
