using System.Globalization;
using ChartClimb.Platform;
using ChartClimb.Progression;

namespace ChartClimb.Ui.Screens;

/// <summary>
/// The pictures of the income items, painted on first use in the flat, lit-from-the-upper-left look
/// of <see cref="UiIcons"/>. A business grows with its group, from a street cart to a rocket on its
/// pad, so a higher group always covers more of its picture; within a group the index changes its
/// colours and adds storeys, windows or chimneys. Buffs are badges in their business group's colour.
/// </summary>
public static class ItemIcons
{
    /// <summary>Two by two samples a pixel: ninety-odd pictures are painted as the upgrade screen first wakes.</summary>
    const int samples = 2;
    const float ground = 0.93f;

    /// <summary>Accent colour of each business group 3..8 (and of the buffs that raise it).</summary>
    static readonly Color[] groupColors =
    {
        Color.FromRgb(0xFFB74D), Color.FromRgb(0x4DD0E1), Color.FromRgb(0xBA68C8),
        Color.FromRgb(0x64B5F6), Color.FromRgb(0xFF8A65), Color.FromRgb(0xB0BEC5),
    };

    /// <summary>Wall colours an index cycles through.</summary>
    static readonly Color[] walls =
    {
        Color.FromRgb(0xF5E6CC), Color.FromRgb(0xCFE8FF), Color.FromRgb(0xE1F5C4), Color.FromRgb(0xFFD6D6),
        Color.FromRgb(0xE6D9FF), Color.FromRgb(0xFFF3B0), Color.FromRgb(0xD7CCC8), Color.FromRgb(0xC8F0E8),
        Color.FromRgb(0xF0F0F0), Color.FromRgb(0xFFE0B2),
    };

    static readonly Color ink = Color.FromRgb(0x0D1526);
    static readonly Color glass = Color.FromRgb(0x2A4A6B);
    static readonly Color lit = Color.FromRgb(0xFFD27A);
    static readonly Color chartGreen = Color.FromRgb(0x3DFFA8);
    static readonly Color coinFace = Color.FromRgb(0xFFC83D);
    static readonly Color coinRim = Color.FromRgb(0xC7901A);
    static readonly Color metal = Color.FromRgb(0x9EA7B8);
    static readonly Color smoke = Color.FromRgb(0xCFD8DC);

    static readonly Sprite?[] painted = new Sprite?[item_manager.groupCount * item_manager.itemsPerGroup];

    /// <summary>
    /// The picture of item n of group pn, painted once for the whole run of the program. Safe from any
    /// thread: the start-up worker paints them all ahead (ninety-odd show as the upgrade screen first wakes).
    /// </summary>
    public static Sprite Of(int pn, int n)
    {
        ref var slot = ref painted[pn * item_manager.itemsPerGroup + n];
        var sprite = Volatile.Read(ref slot);
        if (sprite != null) return sprite;
        var made = Paint(pn, n);
        return Interlocked.CompareExchange(ref slot, made, null) ?? made;
    }

    /// <summary>Paints every item's picture ahead (a start-up worker's job).</summary>
    public static void PaintAll() =>
        Parallel.For(0, painted.Length, i => Of(i / item_manager.itemsPerGroup, i % item_manager.itemsPerGroup));

    public static Sprite Paint(int pn, int n)
    {
        var d = new Drawing();
        switch (pn)
        {
            case 0: Gadget(d, n); break;
            case 1: LuckyCat(d, n); break;
            case 2: CoinStack(d, n); break;
            case 3: Cart(d, n); break;
            case 4: Shop(d, n); break;
            case 5: Venue(d, n); break;
            case 6: Towers(d, n); break;
            case 7: Factory(d, n); break;
            case 8: Rocket(d, n); break;
            default: Badge(d, pn, n); break;
        }
        string name = "item" + pn.ToString(CultureInfo.InvariantCulture) + "_" + n.ToString(CultureInfo.InvariantCulture);
        return UiIcons.Paint(name, d.Shade, samples);
    }

    static Color Wall(int pn, int n) => walls[(n + pn * 3) % walls.Length];

    static Color Accent(int group) => groupColors[Math.Clamp(group - 3, 0, groupColors.Length - 1)];

    /// <summary>Group 0: screens on a desk, one more with each index.</summary>
    static void Gadget(Drawing d, int n)
    {
        int screens = n + 1;
        float w = 0.7f / screens;
        for (int i = 0; i < screens; i++)
        {
            float x0 = 0.15f + i * w;
            d.Rect(x0 + 0.01f, 0.3f, x0 + w - 0.01f, 0.62f, ink);
            d.Rect(x0 + 0.03f, 0.33f, x0 + w - 0.03f, 0.59f, glass);
            d.Line(x0 + 0.05f, 0.55f, x0 + w - 0.05f, 0.38f, 0.025f, chartGreen);
        }
        d.Rect(0.1f, 0.66f, 0.9f, 0.74f, metal, true);
        d.Rect(0.45f, 0.62f, 0.55f, 0.66f, metal);
    }

    /// <summary>Group 1: a beckoning cat, white, gold or jade.</summary>
    static void LuckyCat(Drawing d, int n)
    {
        var fur = n switch { 0 => Color.FromRgb(0xF5F5F5), 1 => coinFace, 2 => Color.FromRgb(0x4CAF7D), _ => walls[n] };
        d.Circle(0.5f, 0.66f, 0.26f, fur, true);
        d.Circle(0.5f, 0.36f, 0.2f, fur, true);
        d.Triangle(0.33f, 0.28f, 0.38f, 0.1f, 0.46f, 0.2f, fur);
        d.Triangle(0.67f, 0.28f, 0.62f, 0.1f, 0.54f, 0.2f, fur);
        d.Circle(0.43f, 0.35f, 0.025f, ink);
        d.Circle(0.57f, 0.35f, 0.025f, ink);
        d.Rect(0.72f, 0.3f, 0.8f, 0.55f, fur, true);
        d.Circle(0.5f, 0.7f, 0.09f, coinFace);
        d.Circle(0.5f, 0.7f, 0.06f, coinRim);
    }

    /// <summary>Group 2, the floor items: a coin stack that rises one coin per index.</summary>
    static void CoinStack(Drawing d, int n)
    {
        int coins = n + 2;
        float step = Math.Min(0.07f, 0.72f / coins);
        for (int i = 0; i < coins; i++)
        {
            float y = ground - 0.04f - i * step;
            d.Ellipse(0.5f, y, 0.26f, 0.06f, i == coins - 1 ? coinFace : coinRim);
        }
        d.Ellipse(0.5f, ground - 0.04f - (coins - 1) * step, 0.18f, 0.035f, Color.FromRgb(0xFFE08A));
    }

    /// <summary>Group 3: a street cart with a striped awning on two wheels.</summary>
    static void Cart(Drawing d, int n)
    {
        var body = Wall(3, n);
        var stripe = Accent(3);
        d.Circle(0.36f, 0.86f, 0.06f, ink);
        d.Circle(0.64f, 0.86f, 0.06f, ink);
        d.Rect(0.24f, 0.62f, 0.76f, 0.84f, body, true);
        d.Rect(0.28f, 0.66f, 0.72f, 0.7f, stripe);
        d.Rect(0.27f, 0.46f, 0.29f, 0.62f, metal);
        d.Rect(0.71f, 0.46f, 0.73f, 0.62f, metal);
        d.Stripes(0.2f, 0.4f, 0.8f, 0.48f, 6, stripe, Color.white);
    }

    /// <summary>Group 4: a one-storey shop with an awning, a shop window and a door.</summary>
    static void Shop(Drawing d, int n)
    {
        var wall = Wall(4, n);
        var accent = Accent(4);
        d.Rect(0.16f, 0.4f, 0.84f, ground, wall, true);
        d.Rect(0.14f, 0.34f, 0.86f, 0.42f, accent, true);
        d.Rect(0.22f, 0.6f, 0.56f, 0.84f, glass);
        d.Rect(0.24f, 0.62f, 0.54f, 0.66f, lit);
        d.Rect(0.62f, 0.6f, 0.78f, ground, ink);
        d.Stripes(0.16f, 0.48f, 0.84f, 0.56f, 7, accent, Color.white);
    }

    /// <summary>Group 5: a two-storey venue under a marquee with bulbs.</summary>
    static void Venue(Drawing d, int n)
    {
        var wall = Wall(5, n);
        var accent = Accent(5);
        d.Rect(0.14f, 0.32f, 0.86f, ground, wall, true);
        d.Rect(0.1f, 0.22f, 0.9f, 0.34f, accent, true);
        for (int i = 0; i < 7; i++) d.Circle(0.17f + i * 0.11f, 0.28f, 0.022f, lit);
        d.Windows(0.18f, 0.4f, 0.82f, 0.56f, 4, 1, lit, glass, n);
        d.Rect(0.36f, 0.64f, 0.64f, ground, ink);
        d.Rect(0.38f, 0.66f, 0.49f, ground, glass);
        d.Rect(0.51f, 0.66f, 0.62f, ground, glass);
    }

    /// <summary>Group 6: a tower of lit windows beside a lower block, a storey more per index.</summary>
    static void Towers(Drawing d, int n)
    {
        var wall = Wall(6, n);
        float top = 0.1f - n * 0.008f;
        d.Rect(0.6f, top - 0.06f, 0.64f, top, metal);
        d.Rect(0.34f, top, 0.9f, ground, wall, true);
        d.Windows(0.39f, top + 0.05f, 0.85f, 0.88f, 4, 7 + n / 2, lit, glass, n);
        d.Rect(0.06f, 0.34f, 0.38f, ground, Scale(wall, 0.8f), true);
        d.Windows(0.09f, 0.4f, 0.31f, 0.88f, 2, 5, lit, glass, n + 1);
    }

    /// <summary>Group 7: a long factory hall with a saw-tooth roof and chimneys, one more every other index.</summary>
    static void Factory(Drawing d, int n)
    {
        var wall = Wall(7, n);
        int chimneys = 2 + n / 2;
        for (int i = 0; i < chimneys; i++)
        {
            float x = 0.14f + i * (0.62f / chimneys);
            d.Circle(x + 0.05f, 0.06f + (i % 2) * 0.03f, 0.05f, smoke);
            d.Rect(x, 0.1f, x + 0.07f, 0.36f, Accent(7), true);
        }
        for (int i = 0; i < 4; i++)
            d.Triangle(0.02f + i * 0.24f, 0.36f, 0.26f + i * 0.24f, 0.36f, 0.26f + i * 0.24f, 0.18f, Scale(wall, 0.85f));
        d.Rect(0.02f, 0.34f, 0.98f, ground, wall, true);
        d.Windows(0.07f, 0.5f, 0.93f, 0.7f, 6, 1, lit, glass, n);
        d.Rect(0.42f, 0.74f, 0.58f, ground, ink);
    }

    /// <summary>Group 8: a rocket on its launch tower in front of a planet.</summary>
    static void Rocket(Drawing d, int n)
    {
        var hull = Wall(8, n);
        var planet = Scale(Accent(8), 0.6f + 0.04f * n);
        d.Circle(0.5f, 0.46f, 0.45f, planet, true);
        d.Rect(0.02f, 0.84f, 0.98f, 0.97f, Scale(metal, 0.7f), true);
        d.Rect(0.08f, 0.1f, 0.16f, ground, metal, true);
        for (int i = 0; i < 5; i++) d.Rect(0.16f, 0.2f + i * 0.15f, 0.36f, 0.22f + i * 0.15f, metal);
        d.Triangle(0.22f, 0.84f, 0.36f, 0.6f, 0.36f, 0.84f, Accent(7));
        d.Triangle(0.78f, 0.84f, 0.64f, 0.6f, 0.64f, 0.84f, Accent(7));
        d.Triangle(0.34f, 0.3f, 0.5f, 0.02f, 0.66f, 0.3f, Accent(7), true);
        d.Rect(0.36f, 0.28f, 0.64f, 0.8f, hull, true);
        d.Circle(0.5f, 0.42f, 0.06f, glass);
    }

    /// <summary>Groups 9..14: a round badge with a rising arrow in the colour of the business group it raises.</summary>
    static void Badge(Drawing d, int pn, int n)
    {
        var accent = Accent(pn - 6);
        var face = Color.Lerp(Scale(accent, 0.55f), accent, n / 9f);
        d.Circle(0.5f, 0.5f, 0.46f, Scale(accent, 1.25f));
        d.Circle(0.5f, 0.5f, 0.4f, face, true);
        d.Triangle(0.5f, 0.22f, 0.28f, 0.48f, 0.72f, 0.48f, Color.white);
        d.Rect(0.42f, 0.47f, 0.58f, 0.74f, Color.white);
        for (int i = 0; i <= n && i < 7; i++) d.Circle(0.29f + i * 0.07f, 0.82f, 0.022f, coinFace);
    }

    static Color Scale(Color c, float s) => new(MathF.Min(c.r * s, 1f), MathF.Min(c.g * s, 1f), MathF.Min(c.b * s, 1f), c.a);

    /// <summary>Shapes in painting order: each is painted over the ones before it.</summary>
    sealed class Drawing
    {
        enum Kind { Rect, Circle, Ellipse, Triangle, Line }

        readonly record struct Shape(Kind kind, float a, float b, float c, float d, float e, float f, Color color, bool shaded);

        readonly List<Shape> shapes = new();

        public void Rect(float x0, float y0, float x1, float y1, Color c, bool shaded = false) =>
            shapes.Add(new Shape(Kind.Rect, x0, y0, x1, y1, 0, 0, c, shaded));

        public void Circle(float x, float y, float r, Color c, bool shaded = false) =>
            shapes.Add(new Shape(Kind.Circle, x, y, r, r, 0, 0, c, shaded));

        public void Ellipse(float x, float y, float rx, float ry, Color c) =>
            shapes.Add(new Shape(Kind.Ellipse, x, y, rx, ry, 0, 0, c, true));

        public void Triangle(float x0, float y0, float x1, float y1, float x2, float y2, Color c, bool shaded = false) =>
            shapes.Add(new Shape(Kind.Triangle, x0, y0, x1, y1, x2, y2, c, shaded));

        public void Line(float x0, float y0, float x1, float y1, float width, Color c) =>
            shapes.Add(new Shape(Kind.Line, x0, y0, x1, y1, width, 0, c, false));

        /// <summary>Vertical stripes of two colours across a rectangle (an awning).</summary>
        public void Stripes(float x0, float y0, float x1, float y1, int count, Color a, Color b)
        {
            float w = (x1 - x0) / count;
            for (int i = 0; i < count; i++) Rect(x0 + i * w, y0, x0 + (i + 1) * w, y1, i % 2 == 0 ? a : b);
        }

        /// <summary>A grid of windows, some lit: which ones follows seed, so neighbours differ.</summary>
        public void Windows(float x0, float y0, float x1, float y1, int cols, int rows, Color on, Color off, int seed)
        {
            float cw = (x1 - x0) / cols, rh = (y1 - y0) / rows;
            for (int r = 0; r < rows; r++)
                for (int c = 0; c < cols; c++)
                {
                    bool light = ((r * 7 + c * 3 + seed) % 5) < 3;
                    Rect(x0 + c * cw + cw * 0.18f, y0 + r * rh + rh * 0.2f, x0 + (c + 1) * cw - cw * 0.18f,
                        y0 + (r + 1) * rh - rh * 0.2f, light ? on : off);
                }
        }

        public Color? Shade(float u, float v)
        {
            for (int i = shapes.Count - 1; i >= 0; i--)
            {
                var s = shapes[i];
                if (!Inside(s, u, v, out float t)) continue;
                // Lit from the upper left: the far side of a shaded shape is darker.
                return s.shaded ? Scale(s.color, 1.12f - 0.32f * t) : s.color;
            }
            return null;
        }

        /// <summary>Whether (u, v) is in the shape; t is how far across it lies from its lit corner, 0..1.</summary>
        static bool Inside(in Shape s, float u, float v, out float t)
        {
            t = 0f;
            switch (s.kind)
            {
                case Kind.Rect:
                    if (u < s.a || u > s.c || v < s.b || v > s.d) return false;
                    t = ((u - s.a) / (s.c - s.a) + (v - s.b) / (s.d - s.b)) * 0.5f;
                    return true;
                case Kind.Circle:
                case Kind.Ellipse:
                {
                    float dx = (u - s.a) / s.c, dy = (v - s.b) / s.d;
                    if (dx * dx + dy * dy > 1f) return false;
                    t = (dx + dy + 2f) * 0.25f;
                    return true;
                }
                case Kind.Triangle:
                {
                    float d1 = Edge(u, v, s.a, s.b, s.c, s.d), d2 = Edge(u, v, s.c, s.d, s.e, s.f), d3 = Edge(u, v, s.e, s.f, s.a, s.b);
                    bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
                    if (neg && pos) return false;
                    float minX = MathF.Min(s.a, MathF.Min(s.c, s.e)), maxX = MathF.Max(s.a, MathF.Max(s.c, s.e));
                    t = maxX > minX ? (u - minX) / (maxX - minX) : 0f;
                    return true;
                }
                default:
                {
                    float lx = s.c - s.a, ly = s.d - s.b;
                    float k = Math.Clamp(((u - s.a) * lx + (v - s.b) * ly) / (lx * lx + ly * ly), 0f, 1f);
                    float px = s.a + k * lx - u, py = s.b + k * ly - v;
                    return px * px + py * py <= s.e * s.e * 0.25f;
                }
            }
        }

        static float Edge(float px, float py, float ax, float ay, float bx, float by) => (px - bx) * (ay - by) - (ax - bx) * (py - by);
    }
}
