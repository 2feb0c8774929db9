using System.Numerics;

namespace ChartClimb.Platform.Rendering;

/// <summary>
/// The procedural shapes, each of unit size around its centre (a renderer's transform scales it):
/// box 1 × 1 × 1, cylinder and cone of diameter 1 and height 1 along y, sphere of diameter 1.
/// The shared unit shapes are white; the renderer's colour tints them.
/// </summary>
public static class Meshes
{
    const int RoundSegments = 32;

    static Mesh? _box, _cylinder, _sphere, _cone;
    public static Mesh box => _box ??= Box(Color.white);
    public static Mesh cylinder => _cylinder ??= Cylinder(Color.white);
    public static Mesh sphere => _sphere ??= Sphere(Color.white);
    /// <summary>A spike: the cone's point is at +y.</summary>
    public static Mesh cone => _cone ??= Cone(Color.white);

    public static Mesh Box(Color color)
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, Vector3.One, color);
        return b.Build("box");
    }

    public static Mesh Cylinder(Color color, int segments = RoundSegments)
    {
        var b = new MeshBuilder();
        b.Band(0.5f, -0.5f, 0.5f, 0.5f, segments, color);
        b.Annulus(0, 0.5f, 0.5f, true, segments, color);
        b.Annulus(0, 0.5f, -0.5f, false, segments, color);
        return b.Build("cylinder");
    }

    public static Mesh Cone(Color color, int segments = RoundSegments)
    {
        var b = new MeshBuilder();
        b.Band(0.5f, -0.5f, 0f, 0.5f, segments, color);
        b.Annulus(0, 0.5f, -0.5f, false, segments, color);
        return b.Build("cone");
    }

    public static Mesh Sphere(Color color, int rings = 16, int slices = RoundSegments)
    {
        var b = new MeshBuilder();
        var grid = new int[rings + 1, slices + 1];
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= slices; s++)
            {
                float theta = MathF.Tau * s / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                grid[r, s] = b.Vertex(n * 0.5f, n, color);
            }
        }
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < slices; s++)
            {
                int a = grid[r, s], c = grid[r + 1, s], d = grid[r + 1, s + 1], e = grid[r, s + 1];
                float phi = MathF.PI * (r + 0.5f) / rings, theta = MathF.Tau * (s + 0.5f) / slices;
                var outward = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                if (r > 0) b.Triangle(a, c, e, outward);
                if (r < rings - 1) b.Triangle(e, c, d, outward);
            }
        }
        return b.Build("sphere");
    }

    /// <summary>
    /// A coin of diameter 1 lying in the XZ plane (its faces look along ±y; turn it 90° about x to
    /// face the camera): a rim in rimColor around a face in faceColor, and on each face a raised
    /// ring and a rising-chart arrow in emblemColor.
    /// </summary>
    /// <summary>
    /// A coin lying flat: a rim of that many sides (round by default) around a face with a ring and
    /// an emblem on both faces. The emblem is drawn flat at height y facing up or down (x right, -z
    /// up the face); without one the coin carries a rising zigzag arrow.
    /// </summary>
    public static Mesh Coin(Color rimColor, Color faceColor, Color emblemColor, float thickness = 0.12f,
        int sides = RoundSegments * 2, Action<MeshBuilder, float, bool>? emblem = null)
    {
        var b = new MeshBuilder();
        const float outer = 0.5f, rimInner = 0.41f, ringOuter = 0.36f, ringInner = 0.32f;
        float top = thickness * 0.5f, face = top - thickness * 0.12f, raised = face + thickness * 0.1f;
        b.Band(outer, -top, outer, top, sides, rimColor);
        for (int side = -1; side <= 1; side += 2)
        {
            bool up = side > 0;
            b.Annulus(rimInner, outer, top * side, up, sides, rimColor);
            // The step down from the rim to the face.
            if (up) b.Band(rimInner, face, rimInner, top, sides, Darker(rimColor));
            else b.Band(rimInner, -top, rimInner, -face, sides, Darker(rimColor));
            b.Annulus(0, rimInner, face * side, up, sides, faceColor);
            b.Annulus(ringInner, ringOuter, raised * side, up, sides, emblemColor);
            if (emblem != null) emblem(b, raised * side, up);
            else Arrow(b, raised * side, up, emblemColor);
        }
        return b.Build("coin");
    }

    /// <summary>A zigzag rising to an arrow head, flat on a coin face (x right, -z up the face).</summary>
    static void Arrow(MeshBuilder b, float y, bool up, Color color)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        // Seen from above the top face, -z points up the coin once it is turned to the camera.
        ReadOnlySpan<Vector2> path = stackalloc Vector2[] { new(-0.22f, -0.14f), new(-0.07f, 0.01f), new(0.02f, -0.07f), new(0.14f, 0.07f) };
        const float half = 0.035f;
        for (int i = 0; i + 1 < path.Length; i++)
        {
            var a = path[i];
            var c = path[i + 1];
            var dir = Vector2.Normalize(c - a);
            var side = new Vector2(-dir.Y, dir.X) * half;
            // Overlap the joints a little so the zigzag reads as one stroke.
            var a0 = a - dir * half * 0.7f;
            var c0 = c + dir * half * 0.7f;
            b.Quad(P(a0 - side, y), P(c0 - side, y), P(c0 + side, y), P(a0 + side, y), n, color);
        }
        var tip = new Vector2(0.22f, 0.15f);
        var last = Vector2.Normalize(tip - path[^1]);
        var wing = new Vector2(-last.Y, last.X) * 0.09f;
        var baseCentre = tip - last * 0.13f;
        int t0 = b.Vertex(P(tip, y), n, color);
        int t1 = b.Vertex(P(baseCentre - wing, y), n, color);
        int t2 = b.Vertex(P(baseCentre + wing, y), n, color);
        b.Triangle(t0, t1, t2, n);
    }

    /// <summary>A point of a coin face, seen from above the top face.</summary>
    public static Vector3 P(Vector2 p, float y) => new(p.X, y, -p.Y);

    static Color Darker(Color c) => new(c.r * 0.7f, c.g * 0.7f, c.b * 0.7f, c.a);
}
