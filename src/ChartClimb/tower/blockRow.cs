using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;

namespace ChartClimb.Tower;

/// <summary>A block made of a row of equal segments (cubes, spikes), coloured alike.</summary>
public abstract class blockRow : block
{
    /// <summary>The first segment, part of the template.</summary>
    public GameObject? cube;
    /// <summary>What the further segments are copied from.</summary>
    public Template? pre_segment;
    public readonly List<MeshRenderer> ar_rend = new(4);
    public float margin = 5;
    public int segments = 1;

    /// <summary>A further segment at a local position along the row.</summary>
    protected GameObject? addSegment(System.Numerics.Vector3 at)
    {
        if (pre_segment == null) return null;
        var copy = GameObject.Instantiate(pre_segment, transform);
        copy.transform.localPosition = at;
        addRenderer(copy);
        return copy;
    }

    protected void addRenderer(GameObject segment)
    {
        var r = segment.GetComponentInChildren<MeshRenderer>(true);
        if (r != null) ar_rend.Add(r);
    }

    protected override void checkColor2()
    {
        if (rend == null) return;
        foreach (var r in ar_rend) r.color = rend.color;
    }
}
