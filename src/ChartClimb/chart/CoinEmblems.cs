/*
 * Turns a coin's mark and colour into a delegate that adds a flat emblem to a mesh under
 * construction. The switch in of only picks the delegate; nothing is drawn until the caller runs
 * it with a builder, the height of the face and whether that face looks up. The colour is captured
 * when the delegate is made, so one delegate can serve both faces. Shapes are composed from Bar,
 * Disc and Triangle, which end in Fan, and from Star and the builder's own Annulus. Pieces of an
 * emblem share one height and colour and may overlap, which is how they join into one figure.
 */
using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;

namespace ChartClimb.Chart;

/// <summary>
/// Draws each coin emblem flat on a face, in face units (the face's radius is 0.41; the emblem keeps
/// inside the ring at 0.32), x right and y up the face.
/// </summary>
public static class CoinEmblems
{
    const float Deg = MathF.PI / 180f;

    /// <summary>The emblem drawer a coin mesh takes, or none for the default arrow.</summary>
    public static Action<MeshBuilder, float, bool>? of(CoinMark mark, Color c) => mark switch
    {
        CoinMark.Arrow => null,
        CoinMark.Flag => (b, y, up) =>
        {
            Bar(b, y, up, c, new(-0.12f, -0.26f), new(-0.12f, 0.26f), 0.03f);
            Fan(b, y, up, c, stackalloc Vector2[] { new(-0.12f, 0.26f), new(0.2f, 0.14f), new(-0.12f, 0.02f) });
        },
        CoinMark.Dots => (b, y, up) =>
        {
            Disc(b, y, up, c, new(0f, 0.12f), 0.1f);
            Disc(b, y, up, c, new(-0.12f, -0.09f), 0.1f);
            Disc(b, y, up, c, new(0.12f, -0.09f), 0.1f);
        },
        CoinMark.Flame => (b, y, up) =>
        {
            Disc(b, y, up, c, new(0f, -0.1f), 0.15f);
            Fan(b, y, up, c, stackalloc Vector2[] { new(0.02f, 0.28f), new(-0.15f, -0.08f), new(0.15f, -0.08f) });
            Fan(b, y, up, c, stackalloc Vector2[] { new(-0.17f, 0.12f), new(-0.15f, -0.12f), new(-0.02f, -0.04f) });
            Fan(b, y, up, c, stackalloc Vector2[] { new(0.17f, 0.08f), new(0.02f, -0.04f), new(0.15f, -0.12f) });
        },
        CoinMark.Drop => (b, y, up) =>
        {
            // The triangle's lower corners lie just within the disc's edge: at y -0.02 the disc is
            // about 0.148 wide to each side, the triangle 0.145. Move or resize one and the other
            // must follow, or a step shows in the outline.
            Disc(b, y, up, c, new(0f, -0.08f), 0.16f);
            Fan(b, y, up, c, stackalloc Vector2[] { new(0f, 0.27f), new(-0.145f, -0.02f), new(0.145f, -0.02f) });
        },
        CoinMark.Bolt => (b, y, up) =>
        {
            Fan(b, y, up, c, stackalloc Vector2[] { new(0.1f, 0.28f), new(-0.16f, -0.03f), new(0.05f, -0.03f) });
            // The first triangle turned half round the centre, each corner negated. The two
            // overlap between y -0.03 and 0.03, which joins them into one bolt.
            Fan(b, y, up, c, stackalloc Vector2[] { new(-0.05f, 0.03f), new(0.16f, 0.03f), new(-0.1f, -0.28f) });
        },
        CoinMark.Chevrons => (b, y, up) =>
        {
            for (int i = 0; i < 2; i++)
            {
                // The upper chevron has dy 0.06 and peaks at 0.16; the lower has dy -0.11 and
                // peaks at -0.01.
                float dy = 0.06f - i * 0.17f;
                Bar(b, y, up, c, new(-0.2f, dy - 0.1f), new(0f, dy + 0.1f), 0.04f);
                Bar(b, y, up, c, new(0f, dy + 0.1f), new(0.2f, dy - 0.1f), 0.04f);
            }
        },
        CoinMark.Leaf => (b, y, up) =>
        {
            // With seven points and the first straight up, the star has a notch, not a tip,
            // straight down (90 + 180 degrees), and the stem comes out there.
            Star(b, y, up, c, 7, 0.25f, 0.12f, 90f);
            Bar(b, y, up, c, new(0f, -0.05f), new(0.02f, -0.29f), 0.025f);
        },
        CoinMark.Snow => (b, y, up) =>
        {
            for (int i = 0; i < 3; i++)
            {
                // Each bar runs through the centre from -d to d, so three bars 60 degrees apart
                // give six arms.
                var d = Dir(90f + 60f * i) * 0.27f;
                Bar(b, y, up, c, -d, d, 0.03f);
            }
            Disc(b, y, up, c, Vector2.Zero, 0.07f);
        },
        CoinMark.Sun => (b, y, up) =>
        {
            Disc(b, y, up, c, Vector2.Zero, 0.13f);
            for (int i = 0; i < 8; i++)
            {
                float a = 45f * i;
                // The rays start at radius 0.16, outside the disc's 0.13, so a thin gap sets them
                // apart from it.
                Triangle(b, y, up, c, Dir(a) * 0.28f, Dir(a - 12f) * 0.16f, Dir(a + 12f) * 0.16f);
            }
        },
        CoinMark.Diamond => (b, y, up) =>
            Fan(b, y, up, c, stackalloc Vector2[] { new(0f, 0.28f), new(0.19f, 0.04f), new(0f, -0.28f), new(-0.19f, 0.04f) }),
        CoinMark.Flower => (b, y, up) =>
        {
            // Neighbouring petals are 0.15 apart, less than their 0.18 diameter, so they overlap.
            // They reach in only to radius 0.06, and the 0.08 disc that follows closes the hole.
            for (int i = 0; i < 6; i++) Disc(b, y, up, c, Dir(90f + 60f * i) * 0.15f, 0.09f);
            Disc(b, y, up, c, Vector2.Zero, 0.08f);
        },
        CoinMark.Peak => (b, y, up) =>
        {
            Fan(b, y, up, c, stackalloc Vector2[] { new(-0.06f, 0.22f), new(0.14f, -0.18f), new(-0.26f, -0.18f) });
            Fan(b, y, up, c, stackalloc Vector2[] { new(0.14f, 0.1f), new(0.27f, -0.18f), new(0.01f, -0.18f) });
        },
        CoinMark.Bars => (b, y, up) =>
        {
            Bar(b, y, up, c, new(-0.22f, -0.16f), new(-0.22f, 0.02f), 0.045f);
            Bar(b, y, up, c, new(-0.07f, -0.16f), new(-0.07f, 0.14f), 0.045f);
            Bar(b, y, up, c, new(0.08f, -0.16f), new(0.08f, 0.08f), 0.045f);
            Bar(b, y, up, c, new(0.23f, -0.16f), new(0.23f, 0.24f), 0.045f);
        },
        CoinMark.Blades => (b, y, up) =>
        {
            for (int i = 0; i < 3; i++)
            {
                float a = 90f + 120f * i;
                // The outer corners are uneven about the tip's angle, which gives the blades their
                // turning look; the disc afterwards covers their roots.
                Triangle(b, y, up, c, Dir(a - 70f) * 0.05f, Dir(a) * 0.28f, Dir(a + 40f) * 0.14f);
            }
            Disc(b, y, up, c, Vector2.Zero, 0.07f);
        },
        CoinMark.Crown => (b, y, up) =>
        {
            Fan(b, y, up, c, stackalloc Vector2[] { new(-0.22f, -0.16f), new(0.22f, -0.16f), new(0.22f, -0.04f), new(-0.22f, -0.04f) });
            // The spikes start at -0.05, a little below the band's top at -0.04, so no seam opens
            // between them.
            Fan(b, y, up, c, stackalloc Vector2[] { new(-0.22f, 0.2f), new(-0.22f, -0.05f), new(-0.06f, -0.05f) });
            Fan(b, y, up, c, stackalloc Vector2[] { new(0f, 0.24f), new(-0.1f, -0.05f), new(0.1f, -0.05f) });
            Fan(b, y, up, c, stackalloc Vector2[] { new(0.22f, 0.2f), new(0.06f, -0.05f), new(0.22f, -0.05f) });
        },
        CoinMark.Wings => (b, y, up) =>
        {
            Fan(b, y, up, c, stackalloc Vector2[] { new(-0.04f, 0f), new(-0.28f, 0.2f), new(-0.2f, -0.06f) });
            Fan(b, y, up, c, stackalloc Vector2[] { new(0.04f, 0f), new(0.2f, -0.06f), new(0.28f, 0.2f) });
            Fan(b, y, up, c, stackalloc Vector2[] { new(0f, 0.16f), new(-0.07f, -0.24f), new(0.07f, -0.24f) });
        },
        CoinMark.Orbit => (b, y, up) =>
        {
            Disc(b, y, up, c, Vector2.Zero, 0.1f);
            b.Annulus(0.18f, 0.22f, y, up, 32, c);
            // Radius 0.2 is the middle of the ring's 0.18 to 0.22, so this small disc sits on the
            // ring.
            Disc(b, y, up, c, Dir(35f) * 0.2f, 0.06f);
        },
        _ => null,
    };

    /// <summary>
    /// Angles run anticlockwise from the right: 0 is right, 90 is up.
    /// </summary>
    static Vector2 Dir(float degrees) => new(MathF.Cos(degrees * Deg), MathF.Sin(degrees * Deg));

    /// <summary>A convex outline filled from its first corner.</summary>
    static void Fan(MeshBuilder b, float y, bool up, Color c, ReadOnlySpan<Vector2> outline)
    {
        // The outlines run in either direction round and keep their order for both faces, so the
        // normal handed to each triangle is what tells which way it faces.
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int first = b.Vertex(Meshes.P(outline[0], y), n, c);
        // An outline of n corners gives n - 2 triangles, so a disc's 20 give 18. Only the first
        // corner's vertex is shared.
        for (int i = 1; i + 1 < outline.Length; i++)
            b.Triangle(first, b.Vertex(Meshes.P(outline[i], y), n, c), b.Vertex(Meshes.P(outline[i + 1], y), n, c), n);
    }

    static void Triangle(MeshBuilder b, float y, bool up, Color c, Vector2 p0, Vector2 p1, Vector2 p2) =>
        Fan(b, y, up, c, stackalloc Vector2[] { p0, p1, p2 });

    static void Bar(MeshBuilder b, float y, bool up, Color c, Vector2 from, Vector2 to, float half)
    {
        // The two ends must differ, since a zero length normalizes to NaN.
        var dir = Vector2.Normalize(to - from);
        // Half the width goes to each side: 0.045 makes a bar 0.09 wide. The ends are cut square
        // at the given points.
        var side = new Vector2(-dir.Y, dir.X) * half;
        Fan(b, y, up, c, stackalloc Vector2[] { from - side, to - side, to + side, from + side });
    }

    static void Disc(MeshBuilder b, float y, bool up, Color c, Vector2 centre, float r)
    {
        const int segments = 20;
        Span<Vector2> outline = stackalloc Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            var (cos, sin) = MeshBuilder.Angle(i, segments);
            outline[i] = centre + new Vector2(cos, sin) * r;
        }
        Fan(b, y, up, c, outline);
    }

    /// <summary>A star of that many points, its first point at the angle given, filled from its centre.</summary>
    static void Star(MeshBuilder b, float y, bool up, Color c, int points, float outer, float inner, float firstAngle)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        // A star is not convex, so Fan would fill across its notches; triangles from the centre
        // keep them open.
        int centre = b.Vertex(Meshes.P(Vector2.Zero, y), n, c);
        float step = 180f / points;
        for (int i = 0; i < points * 2; i++)
        {
            float a0 = firstAngle + step * i, a1 = a0 + step;
            // Even steps go from a tip to a notch and odd ones back, so seven points take 14
            // triangles.
            var p0 = Dir(a0) * (i % 2 == 0 ? outer : inner);
            var p1 = Dir(a1) * (i % 2 == 0 ? inner : outer);
            b.Triangle(centre, b.Vertex(Meshes.P(p0, y), n, c), b.Vertex(Meshes.P(p1, y), n, c), n);
        }
    }
}
