using ChartClimb.Platform;

namespace ChartClimb.Ui.Screens;

/// <summary>The screens' look: a dark trading terminal with thin bright frames and large touch targets.</summary>
public static class UiTheme
{
    public static readonly Color backdrop = new(0f, 0f, 0f, 0.7f);
    public static readonly Color panel = Color.FromRgb(0x0D1526, 0.97f);
    public static readonly Color panelBorder = Color.FromRgb(0x35C2FF);
    public static readonly Color text = Color.FromRgb(0xE8EEF7);
    public static readonly Color textDim = Color.FromRgb(0x8FA3BF);
    public static readonly Color textShadow = new(0f, 0f, 0f, 0.45f);
    public static readonly Color primary = Color.FromRgb(0x12A26B);
    public static readonly Color destructive = Color.FromRgb(0xD63440);
    public static readonly Color neutral = Color.FromRgb(0x1B2A44);
    public static readonly Color neutralBorder = Color.FromRgb(0x4A6A96);

    /// <summary>No touch target is lower than this.</summary>
    public const float minTouchHeight = 96f;
    public const float buttonHeight = 112f;
    public const float buttonCorner = 12f;
    public const float borderWidth = 3f;
    public const float padding = 40f;
    public const float gap = 24f;

    public const int titleSize = 52;
    public const int bodySize = 40;
    public const int buttonTextSize = 44;
    public const float textShadowDistance = 2f;

    /// <summary>Canvas pixels per unit of the screen effects' offsets and drifts (a canvas laid out 1:100).</summary>
    public const float worldUnit = 100f;
}
