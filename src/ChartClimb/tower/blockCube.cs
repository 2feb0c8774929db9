using System.Numerics;
using ChartClimb.Platform;

namespace ChartClimb.Tower;

/// <summary>A row of one to three cubes that report as one block.</summary>
public sealed class blockCube : blockRow
{
    public const float segmentGap = 10;
    public const int maxSegments = 3;

    protected override float pushFactor => 1.5f;

    public override float bounceFactor() => gazuaBounce(false, -0.7f, -0.9f);

    protected override void shape()
    {
        segments = Rand.I(0, 5) != 0 ? Rand.I(1, maxSegments) : maxSegments;
        // Made at the first wake even for one cube: a block built in play may have three in a later life.
        var rebuild = rebuilder();
        fitGlow(segments, 0, 4);
        if (cube == null) return;
        addRenderer(cube);
        if (segments == 2)
        {
            cube.transform.localPosition = new Vector3(-segmentGap, 0, 0);
            addSegment(new Vector3(segmentGap, 0, 0));
        }
        else if (segments == 3)
        {
            addSegment(new Vector3(-2 * segmentGap, 0, 0));
            addSegment(new Vector3(2 * segmentGap, 0, 0));
        }
        // The segments have their places at the frame's end. A block wakes once a life, and its last life's
        // routine ended with it, so the one routine is restarted.
        if (segments > 1) RunCoroutine(rebuild.Restart(WaitForEndOfFrame.instance));
    }

    [KeepOnReuse] WaitAndCall? rebuildCollider;

    WaitAndCall rebuilder() => rebuildCollider ??= new WaitAndCall(() =>
    {
        GetComponent<CompositeCollider2D>()?.GenerateGeometry();
        return false;
    });

    // Made while the block waits in its pool rather than at its first wake in play.
    protected internal override void BuiltAhead() => rebuilder();
}
