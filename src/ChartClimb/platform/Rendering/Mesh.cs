using System.Numerics;

namespace ChartClimb.Platform.Rendering;

/// <summary>
/// Triangles in the game's axes (x right, y up, z away from the viewer), each wound so that the
/// cross product of its first two edges points out of the solid. Vertex colours carry the look;
/// the renderer's colour tints them. The window uploads a mesh once, on first use.
/// </summary>
public sealed class Mesh
{
    public readonly string name;
    public readonly Vector3[] vertices;
    public readonly Vector3[] normals;
    public readonly Color[] colors;
    public readonly ushort[] triangles;

    /// <summary>Set by the window backend: its uploaded copy.</summary>
    public object? nativeHandle;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Color[] colors, ushort[] triangles)
    {
        if (normals.Length != vertices.Length || colors.Length != vertices.Length || triangles.Length % 3 != 0)
            throw new ArgumentException("mesh " + name + ": arrays do not match");
        foreach (var t in triangles)
            if (t >= vertices.Length) throw new ArgumentException("mesh " + name + ": index " + t + " out of range");
        this.name = name;
        this.vertices = vertices;
        this.normals = normals;
        this.colors = colors;
        this.triangles = triangles;
    }

    public int triangleCount => triangles.Length / 3;

    public override string ToString() => "Mesh(" + name + ")";
}
