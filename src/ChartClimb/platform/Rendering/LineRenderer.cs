using System.Numerics;

namespace ChartClimb.Platform.Rendering;

/// <summary>
/// A polyline through points, drawn as a ribbon that faces the camera. Width and colour run from
/// start to end, or colour per point. With a glow, a wider translucent ribbon lies under the line.
/// </summary>
public sealed class LineRenderer : Renderer
{
    Vector3[] points = new Vector3[16];
    Color[] pointColors = new Color[16];
    int count;

    public float startWidth = 1f, endWidth = 1f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white, endColor = Color.white;
    /// <summary>
    /// Colour each point with <see cref="SetColor"/> instead of the start-to-end blend; each segment
    /// is then one colour, that of the point it ends at (a price line green where it rose).
    /// </summary>
    public bool perPointColors;
    /// <summary>Points are world positions; otherwise they are local to the transform.</summary>
    public bool useWorldSpace = true;
    /// <summary>The glow ribbon's width as a multiple of the line's; 0 draws no glow.</summary>
    public float glowWidth;
    /// <summary>The glow's opacity relative to the line's colour.</summary>
    public float glowAlpha = 0.3f;

    /// <summary>Sets both ends' colour; reads the start colour.</summary>
    public override Color color
    {
        get => startColor;
        set { startColor = value; endColor = value; }
    }

    public int positionCount
    {
        get => count;
        set
        {
            Reserve(value);
            count = Math.Max(0, value);
        }
    }

    public Vector3 GetPosition(int index) => points[Check(index)];
    public void SetPosition(int index, Vector3 position) => points[Check(index)] = position;
    public void SetColor(int index, Color c) => pointColors[Check(index)] = c;

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        positionCount = positions.Length;
        positions.CopyTo(points);
    }

    /// <summary>Appends a point (and its colour, used with per-point colours).</summary>
    public void AddPosition(Vector3 position, Color pointColor)
    {
        Reserve(count + 1);
        points[count] = position;
        pointColors[count] = pointColor;
        count++;
    }

    public void AddPosition(Vector3 position) => AddPosition(position, endColor);

    /// <summary>Drops the oldest n points: a trail that keeps a fixed length.</summary>
    public void RemoveFirst(int n)
    {
        n = Math.Clamp(n, 0, count);
        Array.Copy(points, n, points, 0, count - n);
        Array.Copy(pointColors, n, pointColors, 0, count - n);
        count -= n;
    }

    /// <summary>The colour at point i, as drawn.</summary>
    public Color ColorAt(int i) =>
        perPointColors ? pointColors[i] : Color.Lerp(startColor, endColor, count > 1 ? i / (float)(count - 1) : 0f);

    public float WidthAt(int i) =>
        (startWidth + (endWidth - startWidth) * (count > 1 ? i / (float)(count - 1) : 0f)) * widthMultiplier;

    /// <summary>Point i in world space.</summary>
    public Vector3 WorldPosition(int i) => useWorldSpace ? points[i] : transform.TransformPoint(points[i]);

    /// <summary>Makes room for n points: adding up to them allocates nothing.</summary>
    public void Reserve(int n)
    {
        if (n <= points.Length) return;
        int size = Math.Max(n, points.Length * 2);
        Array.Resize(ref points, size);
        Array.Resize(ref pointColors, size);
    }

    int Check(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, "line has " + count + " points");
        return index;
    }
}
