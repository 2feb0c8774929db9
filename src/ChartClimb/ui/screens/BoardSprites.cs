using System.Numerics;
using ChartClimb.Data;
using ChartClimb.Platform;

namespace ChartClimb.Ui.Screens;

/// <summary>
/// The leaderboards' pictures, painted once at start: the country flags at 3:2, indexed by flag
/// number, and the rank button's podium. Flag 0 is "no flag": a plain banner with a globe. Details
/// too small for a row (coats of arms, inscriptions) are left out, as a small flag icon would.
/// </summary>
public static class BoardSprites
{
    const int Width = 60, Height = 40, Samples = 3;

    static readonly Color red = Color.FromRgb(0xD52B1E), white = Color.FromRgb(0xFFFFFF), blue = Color.FromRgb(0x0039A6),
        navy = Color.FromRgb(0x012169), green = Color.FromRgb(0x009246), yellow = Color.FromRgb(0xFFCD00), black = Color.FromRgb(0x111111),
        sky = Color.FromRgb(0x74ACDF), orange = Color.FromRgb(0xFF883E), darkGreen = Color.FromRgb(0x006C35), slate = Color.FromRgb(0x4A5A73);

    /// <summary>The language picker shows its flags larger, so they are painted finer than a row's.</summary>
    const int LangWidth = 96, LangHeight = 64;

    static Sprite[]? _flags, _langFlags;
    static Sprite? _podium;

    /// <summary>The row flags; painted ahead by the start-up worker, so made safely from any thread.</summary>
    public static Sprite[] flags => LazyInitializer.EnsureInitialized(ref _flags, static () => Array.ConvertAll(Designs(), d => Paint(d, Width, Height)));

    /// <summary>The flag of each language row, by the device language it is written in (<see cref="util.langToFlag"/>).</summary>
    public static Sprite[] langFlags => _langFlags ??= PaintLangFlags();

    static Sprite[] PaintLangFlags()
    {
        var designs = Designs();
        var painted = new Dictionary<int, Sprite>();
        return Array.ConvertAll(localStr.rowLanguage, language =>
        {
            int flag = util.langToFlag((int)language);
            if (!painted.TryGetValue(flag, out var sprite)) painted[flag] = sprite = Paint(designs[flag], LangWidth, LangHeight);
            return sprite;
        });
    }

    static Sprite Paint(Func<float, float, Color> design, int width, int height) =>
        UiIcons.Paint("flag", (u, v) => design(u, v), Samples, width, height);

    /// <summary>Three steps, the middle one highest, with a star over it; white, to take the button's tint (painted ahead at start-up).</summary>
    public static Sprite podium => LazyInitializer.EnsureInitialized(ref _podium, static () => UiIcons.Paint("podium", (u, v) =>
        StarIn(u, v, 0.5f, 0.22f, 0.17f, 1f) ? Color.white :
        v > 0.45f && v < 0.92f && Math.Abs(u - 0.5f) < 0.14f || v > 0.6f && v < 0.92f && u > 0.1f && u < 0.9f && Math.Abs(u - 0.5f) > 0.16f ? Color.white
        : null));

    static Func<float, float, Color>[] Designs() => new Func<float, float, Color>[]
        {
            /* 0 none */ Globe,
            /* 1 United States */ (u, v) => u < 0.4f && v < 7f / 13f ? (Dots(u, v, 0.4f, 7f / 13f, 5, 4) ? white : navy) : Stripes(v, 13, red, white),
            /* 2 China */ (u, v) => Star(u, v, 0.17f, 0.27f, 0.12f) || Star(u, v, 0.33f, 0.1f, 0.04f) || Star(u, v, 0.4f, 0.2f, 0.04f) ||
                                   Star(u, v, 0.4f, 0.35f, 0.04f) || Star(u, v, 0.33f, 0.45f, 0.04f) ? yellow : red,
            /* 3 Japan */ (u, v) => Dist(u, v, 0.5f, 0.5f) < 0.2f ? red : white,
            /* 4 Germany */ (u, v) => Bands(v, black, red, yellow),
            /* 5 United Kingdom */ Union,
            /* 6 France */ (u, v) => Bands(u, blue, white, red),
            /* 7 Canada */ (u, v) => u < 0.25f || u > 0.75f ? red : Star(u, v, 0.5f, 0.52f, 0.17f) ? red : white,
            /* 8 Italy */ (u, v) => Bands(u, green, white, red),
            /* 9 Brazil */ (u, v) => Dist(u, v, 0.5f, 0.5f) < 0.17f ? navy : Math.Abs(u - 0.5f) / 0.42f + Math.Abs(v - 0.5f) / 0.38f < 1f ? yellow : green,
            /* 10 Mexico */ (u, v) => Dist(u, v, 0.5f, 0.5f) < 0.08f ? Color.FromRgb(0x8C5A2B) : Bands(u, green, white, red),
            /* 11 Russia */ (u, v) => Bands(v, white, blue, red),
            /* 12 Korea */ Korea,
            /* 13 Spain */ (u, v) => v < 0.25f || v > 0.75f ? Color.FromRgb(0xAA151B) : Color.FromRgb(0xF1BF00),
            /* 14 India */ (u, v) => Ring(u, v, 0.5f, 0.5f, 0.1f, 0.025f) ? navy : Bands(v, Color.FromRgb(0xFF9933), white, Color.FromRgb(0x138808)),
            /* 15 Australia */ (u, v) => u < 0.5f && v < 0.5f ? Union(u * 2f, v * 2f) : Star(u, v, 0.25f, 0.75f, 0.1f) || Star(u, v, 0.75f, 0.25f, 0.05f) ||
                                         Star(u, v, 0.88f, 0.45f, 0.05f) || Star(u, v, 0.75f, 0.8f, 0.05f) || Star(u, v, 0.63f, 0.5f, 0.05f) ? white : navy,
            /* 16 Indonesia */ (u, v) => v < 0.5f ? red : white,
            /* 17 Netherlands */ (u, v) => Bands(v, Color.FromRgb(0xAE1C28), white, Color.FromRgb(0x21468B)),
            /* 18 Turkey */ (u, v) => Dist(u, v, 0.4f, 0.5f) < 0.22f && Dist(u, v, 0.45f, 0.5f) > 0.18f || Star(u, v, 0.62f, 0.5f, 0.09f) ? white : Color.FromRgb(0xE30A17),
            /* 19 Arabic (Saudi Arabia) */ (u, v) => v > 0.68f && v < 0.74f && u > 0.25f && u < 0.75f || v > 0.3f && v < 0.5f && u > 0.22f && u < 0.78f && (int)(u * 40) % 3 == 0 ? white : darkGreen,
            /* 20 Argentina */ (u, v) => Dist(u, v, 0.5f, 0.5f) < 0.09f ? Color.FromRgb(0xF6B40E) : Bands(v, sky, white, sky),
            /* 21 Belgium */ (u, v) => Bands(u, black, Color.FromRgb(0xFDDA24), Color.FromRgb(0xEF3340)),
            /* 22 Switzerland */ (u, v) => Math.Abs(u - 0.5f) < 0.07f && Math.Abs(v - 0.5f) < 0.3f || Math.Abs(u - 0.5f) < 0.2f && Math.Abs(v - 0.5f) < 0.1f ? white : red,
            /* 23 Sweden */ (u, v) => Nordic(u, v, Color.FromRgb(0x006AA7), Color.FromRgb(0xFECC00), null),
            /* 24 Poland */ (u, v) => v < 0.5f ? white : Color.FromRgb(0xDC143C),
            /* 25 Thailand */ (u, v) => v < 1f / 6f || v > 5f / 6f ? Color.FromRgb(0xA51931) : v < 1f / 3f || v > 2f / 3f ? white : Color.FromRgb(0x2D2A4A),
            /* 26 Austria */ (u, v) => Bands(v, Color.FromRgb(0xED2939), white, Color.FromRgb(0xED2939)),
            /* 27 Norway */ (u, v) => Nordic(u, v, Color.FromRgb(0xBA0C2F), Color.FromRgb(0x00205B), white),
            /* 28 Ireland */ (u, v) => Bands(u, Color.FromRgb(0x169B62), white, orange),
            /* 29 Ukraine */ (u, v) => v < 0.5f ? Color.FromRgb(0x0057B7) : Color.FromRgb(0xFFD700),
            /* 30 Philippines */ (u, v) => u < 0.45f * (1f - Math.Abs(v - 0.5f) * 2f) ? (Star(u, v, 0.14f, 0.5f, 0.08f) ? yellow : white) : v < 0.5f ? Color.FromRgb(0x0038A8) : Color.FromRgb(0xCE1126),
            /* 31 Malaysia */ (u, v) => u < 0.5f && v < 0.57f ? (Dist(u, v, 0.2f, 0.28f) < 0.17f && Dist(u, v, 0.25f, 0.28f) > 0.14f || Star(u, v, 0.36f, 0.28f, 0.08f) ? yellow : navy) : Stripes(v, 14, Color.FromRgb(0xCC0001), white),
            /* 32 Israel */ (u, v) => v > 0.1f && v < 0.2f || v > 0.8f && v < 0.9f || Hexagram(u, v) ? Color.FromRgb(0x0038B8) : white,
            /* 33 South Africa */ SouthAfrica,
            /* 34 Denmark */ (u, v) => Nordic(u, v, Color.FromRgb(0xC8102E), white, null),
            /* 35 Hungary */ (u, v) => Bands(v, Color.FromRgb(0xCD2A3E), white, Color.FromRgb(0x436F4D)),
            /* 36 Egypt */ (u, v) => Dist(u, v, 0.5f, 0.5f) < 0.09f ? Color.FromRgb(0xC09300) : Bands(v, Color.FromRgb(0xCE1126), white, black),
            /* 37 Chile */ (u, v) => u < 1f / 3f && v < 0.5f ? (Star(u, v, 1f / 6f, 0.25f, 0.1f) ? white : Color.FromRgb(0x0039A6)) : v < 0.5f ? white : Color.FromRgb(0xD52B1E),
            /* 38 Colombia */ (u, v) => v < 0.5f ? Color.FromRgb(0xFCD116) : v < 0.75f ? Color.FromRgb(0x003893) : Color.FromRgb(0xCE1126),
            /* 39 Finland */ (u, v) => Nordic(u, v, white, Color.FromRgb(0x002F6C), null),
            /* 40 New Zealand */ (u, v) => u < 0.5f && v < 0.5f ? Union(u * 2f, v * 2f) : Star(u, v, 0.75f, 0.25f, 0.06f) || Star(u, v, 0.86f, 0.45f, 0.06f) ||
                                           Star(u, v, 0.75f, 0.78f, 0.06f) || Star(u, v, 0.65f, 0.48f, 0.05f) ? red : navy,
            /* 41 Singapore */ (u, v) => v < 0.5f ? (Dist(u, v, 0.2f, 0.25f) < 0.15f && Dist(u, v, 0.25f, 0.25f) > 0.13f ? white : Color.FromRgb(0xEF3340)) : white,
            /* 42 Czechia */ (u, v) => u < 0.5f * (1f - Math.Abs(v - 0.5f) * 2f) ? Color.FromRgb(0x11457E) : v < 0.5f ? white : Color.FromRgb(0xD7141A),
            /* 43 Peru */ (u, v) => Bands(u, Color.FromRgb(0xD91023), white, Color.FromRgb(0xD91023)),
            /* 44 Romania */ (u, v) => Bands(u, Color.FromRgb(0x002B7F), Color.FromRgb(0xFCD116), Color.FromRgb(0xCE1126)),
            /* 45 Vietnam */ (u, v) => Star(u, v, 0.5f, 0.52f, 0.25f) ? Color.FromRgb(0xFFFF00) : Color.FromRgb(0xDA251D),
            /* 46 Portugal */ (u, v) => Ring(u, v, 0.4f, 0.5f, 0.14f, 0.035f) ? yellow : u < 0.4f ? Color.FromRgb(0x006600) : Color.FromRgb(0xFF0000),
            /* 47 Greece */ (u, v) => u < 0.37f && v < 5f / 9f ? (Math.Abs(u - 0.185f) < 0.04f || Math.Abs(v - 5f / 18f) < 0.06f ? white : Color.FromRgb(0x0D5EAF)) : Stripes(v, 9, Color.FromRgb(0x0D5EAF), white),
        };

    static Color Bands(float t, Color a, Color b, Color c) => t < 1f / 3f ? a : t < 2f / 3f ? b : c;

    static Color Stripes(float v, int n, Color first, Color second) => (int)(v * n) % 2 == 0 ? first : second;

    static float Dist(float u, float v, float cx, float cy)
    {
        // v runs over a height of 2/3 of the width, so distances are measured in width units.
        float dx = u - cx, dy = (v - cy) * Height / Width;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    static bool Ring(float u, float v, float cx, float cy, float r, float w) => Math.Abs(Dist(u, v, cx, cy) - r) < w;

    static bool Dots(float u, float v, float w, float h, int cols, int rows)
    {
        float cu = u / w * cols, cv = v / h * rows;
        float fu = cu - MathF.Floor(cu) - 0.5f, fv = cv - MathF.Floor(cv) - 0.5f;
        return fu * fu + fv * fv < 0.06f;
    }

    /// <summary>A five-pointed star, point up, of outer radius r (width units): inside its ten-cornered outline.</summary>
    static bool Star(float u, float v, float cx, float cy, float r) => StarIn(u, v, cx, cy, r, (float)Height / Width);

    /// <summary>The same on a picture whose height is `aspect` times its width.</summary>
    static bool StarIn(float u, float v, float cx, float cy, float r, float aspect)
    {
        float px = u - cx, py = (cy - v) * aspect;
        if (px * px + py * py > r * r) return false;
        bool inside = false;
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            var (xi, yi) = StarCorner(i, r);
            var (xj, yj) = StarCorner(j, r);
            if (yi > py != yj > py && px < (xj - xi) * (py - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }

    static (float, float) StarCorner(int i, float r)
    {
        float radius = i % 2 == 0 ? r : r * 0.382f;
        float a = i * MathF.PI / 5f;
        return (radius * MathF.Sin(a), radius * MathF.Cos(a));
    }

    static Color Nordic(float u, float v, Color bg, Color cross, Color? border)
    {
        float du = Math.Abs(u - 0.36f), dv = Math.Abs(v - 0.5f);
        if (du < 0.06f || dv < 0.09f) return cross;
        if (border is Color b && (du < 0.1f || dv < 0.15f)) return b;
        return bg;
    }

    /// <summary>A blue globe with its meridians and parallels: a plain ring and cross read as a missing picture.</summary>
    static Color Globe(float u, float v)
    {
        const float r = 0.28f, line = 0.022f;
        float d = Dist(u, v, 0.5f, 0.5f);
        if (d > r + line) return slate;
        if (d > r - line) return white;
        float dx = u - 0.5f, dy = (v - 0.5f) * Height / Width;
        bool meridian = Math.Abs(dx) < line * 0.8f || Math.Abs(MathF.Sqrt(dx * dx / 0.2f + dy * dy) - r) < line * 0.8f;
        bool parallel = Math.Abs(dy) < line * 0.8f || Math.Abs(Math.Abs(dy) - r * 0.55f) < line * 0.7f;
        return meridian || parallel ? white : Color.FromRgb(0x2F7BD8);
    }

    static Color Union(float u, float v)
    {
        float du = Math.Abs(u - 0.5f), dv = Math.Abs(v - 0.5f);
        if (du < 0.06f || dv < 0.1f) return Color.FromRgb(0xC8102E);
        if (du < 0.1f || dv < 0.17f) return white;
        float diag = Math.Abs(du * Height / Width - dv) ;
        if (diag < 0.04f) return Color.FromRgb(0xC8102E);
        if (diag < 0.09f) return white;
        return navy;
    }

    static Color Korea(float u, float v)
    {
        float d = Dist(u, v, 0.5f, 0.5f);
        if (d < 0.16f)
        {
            // The circle's upper half red, lower half blue, meeting in an S.
            float s = (v - 0.5f) * Height / Width + 0.08f * MathF.Sin((u - 0.5f) / 0.16f * MathF.PI);
            return s < 0 ? Color.FromRgb(0xCD2E3A) : Color.FromRgb(0x0047A0);
        }
        // The four trigrams, as bars at the corners along the diagonals.
        foreach (var (cx, cy) in new[] { (0.2f, 0.22f), (0.8f, 0.22f), (0.2f, 0.78f), (0.8f, 0.78f) })
        {
            float dx = (u - cx) * Width, dy = (v - cy) * Height;
            var along = Vector2.Normalize(new Vector2(cx < 0.5f == cy < 0.5f ? 1f : -1f, 1f));
            float a = dx * along.X + dy * along.Y, b = -dx * along.Y + dy * along.X;
            if (Math.Abs(b) < 5f && Math.Abs(a) < 5f && ((int)MathF.Floor((a + 5f) / 10f * 5f)) % 2 == 0) return black;
        }
        return white;
    }

    static bool Hexagram(float u, float v)
    {
        float dx = (u - 0.5f) * Width, dy = (v - 0.5f) * Height;
        bool Tri(float sign)
        {
            // The outline of an equilateral triangle of circumradius 8 px, point up (sign 1) or down.
            float y = dy * sign;
            float inner = Math.Max(Math.Max(-y - 4f, y - 8f + Math.Abs(dx) * 1.732f), 0f);
            float outer = Math.Max(-y - 6f, y - 11.5f + Math.Abs(dx) * 1.732f);
            return outer < 0 && (-y - 4f > -1.8f || y - 8f + Math.Abs(dx) * 1.732f > -1.8f || inner > 0);
        }
        return Tri(1f) || Tri(-1f);
    }

    static Color SouthAfrica(float u, float v)
    {
        float dy = Math.Abs(v - 0.5f);
        // A green Y lying on its side, lined white toward the red and blue and gold toward the black.
        float arm = Math.Abs(dy - u * 0.5f);
        bool stem = u > 0.45f && dy < 0.1f;
        bool y = stem || u <= 0.45f && arm < 0.1f;
        if (y) return Color.FromRgb(0x007A4D);
        bool lining = u > 0.45f && dy < 0.17f || u <= 0.45f && arm < 0.17f;
        if (u < 0.45f && dy < u * 0.5f) return lining ? Color.FromRgb(0xFFB612) : black;
        if (lining) return white;
        return v < 0.5f ? Color.FromRgb(0xDE3831) : Color.FromRgb(0x002395);
    }
}
