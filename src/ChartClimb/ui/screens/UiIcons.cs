using System.Numerics;
using ChartClimb.Platform;

namespace ChartClimb.Ui.Screens;

/// <summary>
/// The icons of the screens, painted once at start: gems, clocks, the grade jewels, a lock, the die
/// and the pause and play symbols. White parts take the image's colour, so one icon serves several tints.
/// </summary>
public static class UiIcons
{
    const int Size = 64;
    const int Samples = 4;

    /// <summary>The jewel colour of each headquarters grade, cool to hot.</summary>
    public static readonly Color[] gradeColors =
    {
        Color.FromRgb(0x9EA7B8), Color.FromRgb(0x2EE59D), Color.FromRgb(0x26C6DA), Color.FromRgb(0x2979FF),
        Color.FromRgb(0x7C4DFF), Color.FromRgb(0xD500F9), Color.FromRgb(0xFF4081), Color.FromRgb(0xFF9100),
        Color.FromRgb(0xFFEA00), Color.FromRgb(0xFFFFFF),
    };

    static readonly Color gemColor = Color.FromRgb(0x40E0FF);
    static readonly Color ink = Color.FromRgb(0x0D1526);
    static readonly Color coinFace = Color.FromRgb(0xFFC83D);
    static readonly Color coinRim = Color.FromRgb(0xC7901A);

    static Sprite[]? _jewels;
    static Sprite? _gem, _clock, _lock, _die, _pause, _play, _coin, _heart, _left, _right, _close;

    public static Sprite gem => _gem ??= Jewel("gem", gemColor);
    public static Sprite die => _die ??= Paint("die", Die);
    public static Sprite play => _play ??= Paint("play", Play);
    // The main screen shows these at once: the start-up worker paints them ahead.
    public static Sprite[] jewels => LazyInitializer.EnsureInitialized(ref _jewels, static () => Array.ConvertAll(gradeColors, c => Jewel("jewel", c)));
    public static Sprite clock => LazyInitializer.EnsureInitialized(ref _clock, static () => Paint("clock", Clock));
    public static Sprite pause => LazyInitializer.EnsureInitialized(ref _pause, static () => Paint("pause", Pause));
    public static Sprite coin => LazyInitializer.EnsureInitialized(ref _coin, static () => Paint("coin", Coin));
    public static Sprite heart => LazyInitializer.EnsureInitialized(ref _heart, static () => Paint("heart", Heart));
    public static Sprite lockIcon => LazyInitializer.EnsureInitialized(ref _lock, static () => Paint("lock", Lock));
    public static Sprite chevronLeft => LazyInitializer.EnsureInitialized(ref _left, static () => Paint("chevronLeft", (u, v) => Chevron(1f - u, v)));
    public static Sprite chevronRight => LazyInitializer.EnsureInitialized(ref _right, static () => Paint("chevronRight", Chevron));
    public static Sprite close => LazyInitializer.EnsureInitialized(ref _close, static () => Paint("close", Close));

    /// <summary>A thick rounded "›": two strokes meeting at a point on the right.</summary>
    static Color? Chevron(float u, float v)
    {
        var p = new Vector2(u, v);
        float d = MathF.Min(Segment(p, new(0.36f, 0.18f), new(0.66f, 0.5f)), Segment(p, new(0.36f, 0.82f), new(0.66f, 0.5f)));
        return d < 0.085f ? Color.white : null;
    }

    /// <summary>A thick rounded "×".</summary>
    static Color? Close(float u, float v)
    {
        var p = new Vector2(u, v);
        float d = MathF.Min(Segment(p, new(0.24f, 0.24f), new(0.76f, 0.76f)), Segment(p, new(0.24f, 0.76f), new(0.76f, 0.24f)));
        return d < 0.07f ? Color.white : null;
    }

    internal static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>A cut stone: four facets lit from the upper left, with a light rim.</summary>
    static Sprite Jewel(string name, Color c) => Paint(name, (u, v) =>
    {
        float dx = u - 0.5f, dy = v - 0.5f;
        float d = MathF.Abs(dx) + MathF.Abs(dy);
        if (d > 0.46f) return null;
        if (d > 0.40f) return Mix(c, Color.white, 0.55f);
        float shade = dx < 0 ? (dy < 0 ? 1.25f : 0.95f) : (dy < 0 ? 1.05f : 0.7f);
        if (MathF.Abs(dx) + MathF.Abs(dy) < 0.12f) shade += 0.2f;
        return Scale(c, shade);
    });

    static Color? Clock(float u, float v)
    {
        float dx = u - 0.5f, dy = v - 0.5f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        if (r > 0.46f) return null;
        if (r > 0.38f) return Color.white;
        // The hands: one up to twelve, one out to three.
        if (MathF.Abs(dx) < 0.04f && dy < 0.03f && dy > -0.30f) return Color.white;
        if (MathF.Abs(dy) < 0.04f && dx > -0.03f && dx < 0.22f) return Color.white;
        return ink.WithAlpha(0.85f);
    }

    /// <summary>A gold coin with a darker rim and a raised inner ring.</summary>
    static Color? Coin(float u, float v)
    {
        float dx = u - 0.5f, dy = v - 0.5f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        if (r > 0.46f) return null;
        if (r > 0.39f || (r > 0.27f && r < 0.31f)) return coinRim;
        // Lit from the upper left, as the gems are.
        return Scale(coinFace, 1.1f - (dx + dy) * 0.4f);
    }

    /// <summary>Two round lobes over a point: the classic heart, for a spare life.</summary>
    static Color? Heart(float u, float v)
    {
        float x = (u - 0.5f) * 2.45f, y = (0.55f - v) * 2.45f;
        // The implicit heart curve (x² + y² − 1)³ − x²y³ ≤ 0.
        float a = x * x + y * y - 1f;
        return a * a * a - x * x * y * y * y <= 0f ? Color.white : null;
    }

    static Color? Lock(float u, float v)
    {
        if (u >= 0.2f && u <= 0.8f && v >= 0.46f && v <= 0.9f)
        {
            float kx = u - 0.5f, ky = v - 0.64f;
            return kx * kx + ky * ky < 0.004f || (MathF.Abs(kx) < 0.025f && ky > 0 && ky < 0.14f) ? ink : Color.white;
        }
        float dx = u - 0.5f, dy = v - 0.46f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        return dy <= 0.02f && r >= 0.15f && r <= 0.25f ? Color.white : null;
    }

    static Color? Die(float u, float v)
    {
        if (u < 0.08f || u > 0.92f || v < 0.08f || v > 0.92f) return null;
        foreach (var (px, py) in DiePips)
        {
            float dx = u - px, dy = v - py;
            if (dx * dx + dy * dy < 0.0064f) return ink;
        }
        return Color.white;
    }

    static readonly (float, float)[] DiePips = { (0.28f, 0.28f), (0.72f, 0.28f), (0.5f, 0.5f), (0.28f, 0.72f), (0.72f, 0.72f) };

    static Color? Pause(float u, float v) =>
        v >= 0.2f && v <= 0.8f && ((u >= 0.24f && u <= 0.42f) || (u >= 0.58f && u <= 0.76f)) ? Color.white : null;

    static Color? Play(float u, float v) =>
        u >= 0.28f && u <= 0.8f && MathF.Abs(v - 0.5f) <= (0.8f - u) * 0.58f ? Color.white : null;

    static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    static Color Scale(Color c, float s) => new(MathF.Min(c.r * s, 1f), MathF.Min(c.g * s, 1f), MathF.Min(c.b * s, 1f), c.a);

    /// <summary>Paints an icon from a shader over the unit square (v down), smoothing edges by supersampling.</summary>
    internal static Sprite Paint(string name, Func<float, float, Color?> shade, int samples = Samples, int width = Size, int height = Size)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < samples; sy++)
                {
                    for (int sx = 0; sx < samples; sx++)
                    {
                        float u = (x + (sx + 0.5f) / samples) / width, v = (y + (sy + 0.5f) / samples) / height;
                        if (shade(u, v) is Color c) sum += new Vector4(c.r * c.a, c.g * c.a, c.b * c.a, c.a);
                    }
                }
                sum /= samples * samples;
                int i = (y * width + x) * 4;
                // Stored straight (not premultiplied): the colour of the covered part, and its coverage.
                float a = sum.W;
                rgba[i] = Byte(a > 0 ? sum.X / a : 0);
                rgba[i + 1] = Byte(a > 0 ? sum.Y / a : 0);
                rgba[i + 2] = Byte(a > 0 ? sum.Z / a : 0);
                rgba[i + 3] = Byte(a);
            }
        }
        return new Sprite(name, width, height, rgba);
    }

    static byte Byte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
