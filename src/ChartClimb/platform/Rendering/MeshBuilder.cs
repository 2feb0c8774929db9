using System.Numerics;

namespace ChartClimb.Platform.Rendering;

/// <summary>Collects vertices and triangles for the procedural meshes.</summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<ushort> triangles = new();

    public int Vertex(Vector3 position, Vector3 normal, Color color)
    {
        if (vertices.Count >= ushort.MaxValue) throw new InvalidOperationException("mesh too large");
        vertices.Add(position);
        normals.Add(Vector3.Normalize(normal));
        colors.Add(color);
        return vertices.Count - 1;
    }

    /// <summary>A triangle; it is turned, if needed, so that its face points along outward.</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (Vector3.Dot(n, outward) < 0) (b, c) = (c, b);
        triangles.Add((ushort)a);
        triangles.Add((ushort)b);
        triangles.Add((ushort)c);
    }

    /// <summary>A flat quad a-b-c-d (in order around its edge) with one normal.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
    {
        int i0 = Vertex(a, normal, color), i1 = Vertex(b, normal, color);
        int i2 = Vertex(c, normal, color), i3 = Vertex(d, normal, color);
        Triangle(i0, i1, i2, normal);
        Triangle(i0, i2, i3, normal);
    }

    /// <summary>An axis-aligned box of that size around center, flat-shaded.</summary>
    public void Box(Vector3 center, Vector3 size, Color color)
    {
        var half = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3) * half;
                var v = Axis((axis + 2) % 3) * half;
                var c = center + n * half;
                Quad(c - u - v, c + u - v, c + u + v, c - u + v, n, color);
            }
        }
    }

    static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    /// <summary>A flat disc or ring (inner radius 0 for a disc) in the plane y = height, facing up or down.</summary>
    public void Annulus(float inner, float outer, float height, bool up, int segments, Color color)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        for (int i = 0; i < segments; i++)
        {
            var (c0, s0) = Angle(i, segments);
            var (c1, s1) = Angle(i + 1, segments);
            var o0 = new Vector3(c0 * outer, height, s0 * outer);
            var o1 = new Vector3(c1 * outer, height, s1 * outer);
            if (inner <= 0)
            {
                int a = Vertex(new Vector3(0, height, 0), normal, color);
                Triangle(a, Vertex(o0, normal, color), Vertex(o1, normal, color), normal);
            }
            else
            {
                Quad(new Vector3(c0 * inner, height, s0 * inner), o0, o1, new Vector3(c1 * inner, height, s1 * inner),
                    normal, color);
            }
        }
    }

    /// <summary>The side of a cylinder (or cone, when the radii differ) around the y axis, smoothly shaded.</summary>
    public void Band(float radiusBottom, float yBottom, float radiusTop, float yTop, int segments, Color color)
    {
        float slope = (radiusBottom - radiusTop) / (yTop - yBottom);
        for (int i = 0; i < segments; i++)
        {
            var (c0, s0) = Angle(i, segments);
            var (c1, s1) = Angle(i + 1, segments);
            var n0 = new Vector3(c0, slope, s0);
            var n1 = new Vector3(c1, slope, s1);
            int a = Vertex(new Vector3(c0 * radiusBottom, yBottom, s0 * radiusBottom), n0, color);
            int b = Vertex(new Vector3(c1 * radiusBottom, yBottom, s1 * radiusBottom), n1, color);
            int c = Vertex(new Vector3(c1 * radiusTop, yTop, s1 * radiusTop), n1, color);
            int d = Vertex(new Vector3(c0 * radiusTop, yTop, s0 * radiusTop), n0, color);
            var outward = n0 + n1;
            if (radiusBottom > 0) Triangle(a, b, c, outward);
            if (radiusTop > 0) Triangle(a, c, d, outward);
        }
    }

    public static (float cos, float sin) Angle(int i, int segments)
    {
        float a = MathF.Tau * i / segments;
        return (MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>
    /// Another mesh's triangles, placed by a transform and tinted by a colour: one mesh, and so one
    /// object, in place of a child object per part.
    /// </summary>
    public void Add(Mesh mesh, Matrix4x4 place, Color tint)
    {
        if (vertices.Count + mesh.vertices.Length > ushort.MaxValue) throw new InvalidOperationException("mesh too large");
        Matrix4x4.Invert(place, out var inverse);
        var normalPlace = Matrix4x4.Transpose(inverse);
        int first = vertices.Count;
        for (int i = 0; i < mesh.vertices.Length; i++)
        {
            vertices.Add(Vector3.Transform(mesh.vertices[i], place));
            normals.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.normals[i], normalPlace)));
            var c = mesh.colors[i];
            colors.Add(new Color(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a));
        }
        // A mirroring transform turns every face inside out unless the winding turns with it.
        bool mirrored = place.GetDeterminant() < 0;
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            triangles.Add((ushort)(first + t[i]));
            triangles.Add((ushort)(first + t[mirrored ? i + 2 : i + 1]));
            triangles.Add((ushort)(first + t[mirrored ? i + 1 : i + 2]));
        }
    }

    public Mesh Build(string name) =>
        new(name, vertices.ToArray(), normals.ToArray(), colors.ToArray(), triangles.ToArray());
}
