using ChartClimb.Platform;

namespace ChartClimb.Ui.Screens;

/// <summary>The icons of the rewarded breaks and the prize wheel, painted like the other screen icons.</summary>
public static class BreakIcons
{
    static readonly Color[] wheelColors =
    {
        Color.FromRgb(0x40E0FF), Color.FromRgb(0xFFB74D), Color.FromRgb(0x2EE59D), Color.FromRgb(0xFF4081),
    };

    static Sprite? _wheel, _pointer, _disc;

    /// <summary>A small wheel of four colours with a gold rim: the main screen's wheel button (painted ahead at start-up).</summary>
    public static Sprite wheel => LazyInitializer.EnsureInitialized(ref _wheel, static () => UiIcons.Paint("wheel", (u, v) =>
    {
        float dx = u - 0.5f, dy = v - 0.5f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        if (r > 0.46f) return null;
        if (r > 0.39f || r < 0.07f) return Color.FromRgb(0xFFC83D);
        float a = MathF.Atan2(dx, -dy) + MathF.PI;
        return wheelColors[(int)(a / MathF.Tau * 8) % wheelColors.Length];
    }));

    /// <summary>A downward wedge: the wheel's pointer. White, tinted by its image.</summary>
    public static Sprite pointer => _pointer ??= UiIcons.Paint("pointer", (u, v) =>
        v >= 0.1f && v <= 0.9f && MathF.Abs(u - 0.5f) <= (0.9f - v) * 0.5f ? Color.white : null);

    /// <summary>A plain round badge, white, tinted by its image.</summary>
    public static Sprite disc => _disc ??= UiIcons.Paint("disc", (u, v) =>
    {
        float dx = u - 0.5f, dy = v - 0.5f;
        return dx * dx + dy * dy <= 0.46f * 0.46f ? Color.white : null;
    });
}
