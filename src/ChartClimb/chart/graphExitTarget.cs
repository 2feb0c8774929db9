using System.Collections;
using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;

namespace ChartClimb.Chart;

/// <summary>The target's own marker: it cycles its colours, and swells while the tip is near.</summary>
public sealed class graphExitTarget : Component
{
    public SpriteRenderer skin = null!;
    public Color[] ar_color = { Color.white };
    /// <summary>Made once, so that the cycle resumes where it stopped.</summary>
    public IEnumerator? co;
    Coroutine? running;

    static readonly WaitForSeconds colourWait = new(0.1f);

    protected internal override void Awake() => co = cycle();

    protected internal override void OnEnable()
    {
        if (co != null) running = StartCoroutine(co);
    }

    protected internal override void OnDisable() => StopCoroutine(running);

    IEnumerator cycle()
    {
        int i = 0;
        while (true)
        {
            skin.color = ar_color[i];
            i = (i + 1) % ar_color.Length;
            yield return colourWait;
        }
    }

    protected internal override void Update()
    {
        var c = game.instance.ar_clearDist;
        bool near = c.Length > 1 && graph.getDist() < c[1];
        transform.localScale = Vector3.One * (near ? graphTarget.nearScale : 1);
    }
}
