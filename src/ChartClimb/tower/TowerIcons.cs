using System.Numerics;
using ChartClimb.Platform;

namespace ChartClimb.Tower;

/// <summary>
/// The pictures of the tower, drawn once in code: the pickup icons, the seed marks of blocks, a soft
/// glow and the finish flag's band. Shapes are sampled four times a pixel, so edges are smooth.
/// </summary>
public static class TowerIcons
{
    const int Size = 64;

    static readonly Color energyBack = Color.FromRgb(0x0E3B2A);
    static readonly Color energyRing = Color.FromRgb(0x00E676);
    static readonly Color bolt = Color.FromRgb(0xFFE44D);
    static readonly Color clockFace = Color.FromRgb(0xF4F7FB);
    static readonly Color clockRim = Color.FromRgb(0x40C4FF);
    static readonly Color clockHands = Color.FromRgb(0x102035);
    static readonly Color gemLight = Color.FromRgb(0xB9F6FF);
    static readonly Color gemDark = Color.FromRgb(0x18B4E0);
    static readonly Color loseBack = Color.FromRgb(0xD62839);
    static readonly Color loseRing = Color.FromRgb(0xFF8A95);
    static readonly Color boostMark = Color.FromRgb(0xFFD54F);
    static readonly Color waterMark = Color.FromRgb(0x4FC3F7);

    static Sprite? _glow, _energy, _clock, _gem, _lose, _boost, _water, _flag, _solid, _ring, _wave, _flame, _news, _disc;

    /// <summary>White, fading from the centre to nothing at the edge; tinted, it makes every glow.</summary>
    public static Sprite glow => _glow ??= Draw("glow", Size, Size, p =>
    {
        float r = p.Length();
        float a = MathF.Max(0, 1 - r);
        return Color.white.WithAlpha(a * a);
    });

    /// <summary>A thin white ring, for markers tinted by their renderer.</summary>
    public static Sprite ring => _ring ??= Draw("ring", Size, Size, p =>
    {
        float r = p.Length();
        return r > 0.78f && r < 0.95f ? Color.white : Color.clear;
    });

    /// <summary>A plain white disc, for round covers tinted by their image.</summary>
    public static Sprite disc => _disc ??= Draw("disc", Size, Size, p => p.Length() <= 1 ? Color.white : Color.clear);

    /// <summary>A plain white square, for bars tinted by their renderer.</summary>
    public static Sprite solid => _solid ??= Draw("solid", 4, 4, _ => Color.white);

    /// <summary>A lightning bolt in a green ring.</summary>
    public static Sprite energy => _energy ??= Draw("energy", Size, Size, p =>
    {
        float r = p.Length();
        if (r > 1) return Color.clear;
        if (InPolygon(p, boltShape)) return bolt;
        return r > 0.8f ? energyRing : energyBack;
    });

    static readonly Vector2[] boltShape =
    {
        new(0.12f, 0.78f), new(-0.42f, -0.05f), new(-0.04f, -0.05f), new(-0.16f, -0.78f),
        new(0.42f, 0.1f), new(0.04f, 0.1f),
    };

    /// <summary>A clock face showing ten past ten.</summary>
    public static Sprite clock => _clock ??= Draw("clock", Size, Size, p =>
    {
        float r = p.Length();
        if (r > 1) return Color.clear;
        if (r > 0.82f) return clockRim;
        if (NearSegment(p, Vector2.Zero, new Vector2(0, 0.6f), 0.09f)) return clockHands;
        if (NearSegment(p, Vector2.Zero, new Vector2(0.42f, 0.2f), 0.09f)) return clockHands;
        if (r < 0.12f) return clockHands;
        return clockFace;
    });

    /// <summary>A cut gem, its left facets light and its right ones dark.</summary>
    public static Sprite gem => _gem ??= Draw("gem", Size, Size, p =>
    {
        if (!InPolygon(p, gemShape)) return Color.clear;
        if (p.Y > 0.3f) return p.X < 0 ? gemLight : Color.Lerp(gemLight, gemDark, 0.4f);
        return p.X < 0 ? Color.Lerp(gemLight, gemDark, 0.5f) : gemDark;
    });

    static readonly Vector2[] gemShape = { new(-0.9f, 0.3f), new(-0.5f, 0.75f), new(0.5f, 0.75f), new(0.9f, 0.3f), new(0, -0.9f) };

    /// <summary>A red coin with a minus: cash lost.</summary>
    public static Sprite lose => _lose ??= Draw("lose", Size, Size, p =>
    {
        float r = p.Length();
        if (r > 1) return Color.clear;
        if (r > 0.82f) return loseRing;
        if (MathF.Abs(p.Y) < 0.13f && MathF.Abs(p.X) < 0.5f) return Color.white;
        return loseBack;
    });

    /// <summary>An upward arrow: the block releases a boost.</summary>
    public static Sprite boostSeed => _boost ??= Draw("seed_boost", Size, Size, p =>
        InPolygon(p, arrowShape) ? boostMark : Color.clear);

    static readonly Vector2[] arrowShape =
    {
        new(0, 0.9f), new(0.7f, 0.1f), new(0.25f, 0.1f), new(0.25f, -0.85f), new(-0.25f, -0.85f),
        new(-0.25f, 0.1f), new(-0.7f, 0.1f),
    };

    /// <summary>A drop: the block releases water.</summary>
    public static Sprite waterSeed => _water ??= Draw("seed_water", Size, Size, p =>
    {
        var c = new Vector2(0, -0.25f);
        bool round = Vector2.Distance(p, c) < 0.6f;
        bool tip = p.Y > -0.25f && MathF.Abs(p.X) < 0.6f * (0.9f - p.Y) / 1.15f;
        return round || tip ? waterMark : Color.clear;
    });

    /// <summary>A black and white chequered band.</summary>
    public static Sprite flag => _flag ??= Draw("flag", 64, 8, (p, x, y) => ((x / 4 + y / 4) % 2 == 0) ? Color.white : new Color(0.1f, 0.1f, 0.1f));

    /// <summary>Periods of the water's surface band; its scroll wraps after one.</summary>
    public const int wavePeriods = 40;
    const int wavePixels = 32;

    /// <summary>A white band of rounded crests, bright at the top and fading down: the water's surface, tinted.</summary>
    public static Sprite wave => _wave ??= Draw("wave", wavePeriods * wavePixels, 32, (p, x, _) =>
    {
        float phase = (x % wavePixels + 0.5f) / wavePixels * MathF.Tau;
        float crest = 0.55f + 0.3f * MathF.Cos(phase);
        if (p.Y > crest) return Color.clear;
        float depth = (crest - p.Y) / (crest + 1);
        return Color.white.WithAlpha(depth < 0.12f ? 1 : 0.9f - depth * 0.7f);
    });

    /// <summary>A white tongue of flame, pointed at the top, for the fire's blinking colours.</summary>
    public static Sprite flame => _flame ??= Draw("flame", Size, Size, p =>
    {
        float y = (p.Y + 1) / 2;
        float half = 0.75f * MathF.Sqrt(MathF.Max(0, 1 - y)) * MathF.Min(1, y * 3 + 0.35f);
        float lick = 0.12f * MathF.Sin(y * 9);
        float dx = MathF.Abs(p.X - lick * y);
        if (dx > half) return Color.clear;
        float core = dx / MathF.Max(half, 0.01f);
        return Color.white.WithAlpha(core > 0.7f ? 0.75f : 1);
    });

    /// <summary>A five-pointed star in a ring: good news.</summary>
    public static Sprite news => _news ??= Draw("news", Size, Size, p =>
    {
        float r = p.Length();
        if (r > 1) return Color.clear;
        if (r > 0.84f) return Color.white;
        float a = MathF.Atan2(p.X, p.Y);
        float k = MathF.Cos(MathF.Tau / 5) / MathF.Cos((a % (MathF.Tau / 5) + MathF.Tau) % (MathF.Tau / 5) - MathF.PI / 5);
        float star = 0.32f + 0.38f * MathF.Pow(MathF.Abs(MathF.Cos(a * 2.5f)), 3);
        return r < star || r < 0.3f * k ? Color.white : Color.white.WithAlpha(0.25f);
    });

    static Sprite Draw(string name, int w, int h, Func<Vector2, Color> shape) => Draw(name, w, h, (p, _, _) => shape(p));

    /// <summary>Fills an image from a shape given in [−1, 1]², y up, averaging four samples a pixel.</summary>
    static Sprite Draw(string name, int w, int h, Func<Vector2, int, int, Color> shape)
    {
        var rgba = new byte[w * h * 4];
        ReadOnlySpan<Vector2> taps = stackalloc Vector2[] { new(0.25f, 0.25f), new(0.75f, 0.25f), new(0.25f, 0.75f), new(0.75f, 0.75f) };
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                foreach (var t in taps)
                {
                    var p = new Vector2((x + t.X) / w * 2 - 1, 1 - (y + t.Y) / h * 2);
                    var c = shape(p, x, y);
                    r += c.r * c.a; g += c.g * c.a; b += c.b * c.a; a += c.a;
                }
                int i = (y * w + x) * 4;
                // Colour is averaged by coverage, so edges fade instead of darkening.
                rgba[i] = ToByte(a > 0 ? r / a : 0);
                rgba[i + 1] = ToByte(a > 0 ? g / a : 0);
                rgba[i + 2] = ToByte(a > 0 ? b / a : 0);
                rgba[i + 3] = ToByte(a / taps.Length);
            }
        }
        return new Sprite(name, w, h, rgba);
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);

    static bool InPolygon(Vector2 p, Vector2[] poly)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    static bool NearSegment(Vector2 p, Vector2 a, Vector2 b, float width)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t) < width;
    }
}
