using System.Numerics;
using ChartClimb.Platform;

namespace ChartClimb.Ui.Screens;

/// <summary>The options' icons and the cash rain's pieces, painted like the other screen icons (white takes the image's tint).</summary>
public static class OptionIcons
{
    static readonly Color billFace = Color.FromRgb(0x3DBE6E), billDark = Color.FromRgb(0x1E7A43), billLight = Color.FromRgb(0xB8F5CF);

    static Sprite? _gear, _soundOn, _soundOff, _bill, _bars1, _bars2, _bars3;
    static Sprite[]? _qualityBars;

    // The main screen shows these and the bill: the start-up worker paints them ahead.

    /// <summary>A cog of eight teeth round a hole.</summary>
    public static Sprite gear => LazyInitializer.EnsureInitialized(ref _gear, static () => UiIcons.Paint("gear", (u, v) =>
    {
        float dx = u - 0.5f, dy = v - 0.5f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        float a = MathF.Atan2(dy, dx);
        float tooth = MathF.Cos(a * 8f) > 0.2f ? 0.45f : 0.36f;
        return r <= tooth && r >= 0.14f ? Color.white : null;
    }));

    /// <summary>A speaker with two sound waves.</summary>
    public static Sprite soundOn => LazyInitializer.EnsureInitialized(ref _soundOn, static () =>
        UiIcons.Paint("soundOn", (u, v) => Speaker(u, v) || Wave(u, v, 0.2f) || Wave(u, v, 0.33f) ? Color.white : null));

    /// <summary>The speaker struck through with a cross.</summary>
    public static Sprite soundOff => LazyInitializer.EnsureInitialized(ref _soundOff, static () => UiIcons.Paint("soundOff", (u, v) =>
    {
        var p = new Vector2(u, v);
        bool cross = MathF.Min(UiIcons.Segment(p, new(0.62f, 0.36f), new(0.88f, 0.64f)), UiIcons.Segment(p, new(0.62f, 0.64f), new(0.88f, 0.36f))) < 0.05f;
        return Speaker(u, v) || cross ? Color.white : null;
    }));

    /// <summary>One to three rising bars: the quality levels 0, 1 and 2.</summary>
    public static Sprite[] qualityBars => _qualityBars ??= new[] { _bars1 ??= Bars(1), _bars2 ??= Bars(2), _bars3 ??= Bars(3) };

    /// <summary>A green banknote with a round seal, 2:1 across the middle of a square (particles are square).</summary>
    public static Sprite bill => LazyInitializer.EnsureInitialized(ref _bill, static () => UiIcons.Paint("bill", (u, v) =>
    {
        float w = (v - 0.25f) * 2f;
        if (u < 0.03f || u > 0.97f || w < 0.06f || w > 0.94f) return null;
        if (u < 0.09f || u > 0.91f || w < 0.18f || w > 0.82f) return billDark;
        float dx = (u - 0.5f) * 2f, dy = w - 0.5f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        if (r < 0.22f) return r > 0.16f ? billLight : billDark;
        return billFace;
    }));

    static bool Speaker(float u, float v)
    {
        float dy = MathF.Abs(v - 0.5f);
        if (u >= 0.12f && u <= 0.28f && dy <= 0.12f) return true;
        // The cone widens from the box to the mouth.
        return u > 0.28f && u <= 0.52f && dy <= 0.12f + (u - 0.28f) * 1.1f;
    }

    static bool Wave(float u, float v, float radius)
    {
        float dx = u - 0.5f, dy = v - 0.5f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        return dx > 0.08f && MathF.Abs(dy) < dx * 1.1f && MathF.Abs(r - radius) < 0.04f;
    }

    static Sprite Bars(int lit) => UiIcons.Paint("quality" + lit, (u, v) =>
    {
        for (int i = 0; i < 3; i++)
        {
            float left = 0.14f + i * 0.26f, top = 0.62f - i * 0.22f;
            if (u >= left && u <= left + 0.2f && v >= top && v <= 0.86f) return i < lit ? Color.white : Color.white.WithAlpha(0.28f);
        }
        return null;
    });
}
