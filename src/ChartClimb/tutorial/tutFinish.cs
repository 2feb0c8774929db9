using ChartClimb.Chart;
using ChartClimb.Platform;

namespace ChartClimb.Tutorial;

/// <summary>The guided course's finish flag, put up only once the chart is past the climb before the last jump, which would reach it too soon.</summary>
public sealed class tutFinish : Component
{
    public GameObject flag = null!;
    public float armX;
    /// <summary>The tip's reach above its centre and half the flag's height, with a margin.</summary>
    public float clearance = 8f;

    protected internal override void Awake() => flag.SetActive(false);

    protected internal override void FixedUpdate()
    {
        var tip = graph.instance.tr_anchor.position;
        // Up only under a chart that is below it, so that only the last jump's way up reaches it.
        if (!flag.activeSelf && tip.X >= armX && tip.Y < flag.transform.position.Y - clearance) flag.SetActive(true);
    }
}
