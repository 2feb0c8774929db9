using System.Collections;
using System.Numerics;
using ChartClimb.Platform;

namespace ChartClimb.Tower;

/// <summary>A row of one to three cubes that report as one block.</summary>
public sealed class blockCube : block
{
    /// <summary>The first segment, part of the template.</summary>
    public GameObject? cube;
    /// <summary>What the further segments are copied from.</summary>
    public Template? pre_segment;
    public float margin = 5;
    public int segments = 1;

    public const float segmentGap = 10;

    protected override float pushFactor => 1.5f;

    protected override float bounceFactor() => gazuaBounce(false, -0.7f, -0.9f);

    protected override void shape()
    {
        segments = Rand.I(0, 5) != 0 ? Rand.I(1, 3) : 3;
        if (cube == null) return;
        if (segments == 2)
        {
            cube.transform.localPosition = new Vector3(-segmentGap, 0, 0);
            addSegment(segmentGap);
        }
        else if (segments == 3)
        {
            addSegment(-2 * segmentGap);
            addSegment(2 * segmentGap);
        }
        if (segments > 1) StartCoroutine(rebuildCollider());
    }

    void addSegment(float x)
    {
        if (pre_segment == null) return;
        var copy = GameObject.Instantiate(pre_segment, transform);
        copy.transform.localPosition = new Vector3(x, 0, 0);
    }

    IEnumerator rebuildCollider()
    {
        yield return WaitForEndOfFrame.instance;
        GetComponent<CompositeCollider2D>()?.GenerateGeometry();
    }
}
