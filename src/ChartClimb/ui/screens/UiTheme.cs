using ChartClimb.Platform;

namespace ChartClimb.Ui.Screens;

/// <summary>
/// The screens' look: a night-blue arcade terminal. Opaque rounded panels on a soft shadow, chunky
/// keys with a darker lip that sink when pressed, heavy rounded display type for figures, titles
/// and buttons, and short eased motion.
/// </summary>
public static class UiTheme
{
    public static readonly Color backdrop = new(0.01f, 0.02f, 0.05f, 0.78f);
    public static readonly Color panel = Color.FromRgb(0x17233D);
    public static readonly Color panelBorder = Color.FromRgb(0x2C406A);
    public static readonly Color shadow = new(0f, 0f, 0f, 0.55f);
    public static readonly Color text = Color.FromRgb(0xF2F6FC);
    public static readonly Color textDim = Color.FromRgb(0x93A6C4);
    public static readonly Color textShadow = new(0f, 0f, 0f, 0.55f);
    public static readonly Color gold = Color.FromRgb(0xFFCE3D);
    public static readonly Color gain = Color.FromRgb(0x3DF08A);

    public static readonly Color primary = Color.FromRgb(0x22C063);
    public static readonly Color destructive = Color.FromRgb(0xE8404D);
    public static readonly Color neutral = Color.FromRgb(0x2E4570);
    /// <summary>A key's lip is its face colour times this.</summary>
    public const float lipShade = 0.6f;
    public static readonly Color neutralBorder = Color.FromRgb(0x4A6A96);
    /// <summary>A switched-off key: its colour multiplied down to a flat slate, its label faded.</summary>
    public static readonly Color disabledTint = new(0.42f, 0.45f, 0.52f, 1f);
    public const float disabledContentAlpha = 0.45f;
    public static readonly Color pressedTint = new(0.9f, 0.9f, 0.9f, 1f);

    /// <summary>No touch target is lower than this.</summary>
    public const float minTouchHeight = 96f;
    public const float buttonHeight = 112f;
    public const float buttonCorner = 24f;
    /// <summary>The key's lip under its face, and how far it sinks when pressed.</summary>
    public const float buttonLip = 10f;
    public const float buttonShadow = 10f;
    public const float borderWidth = 3f;
    public const float panelCorner = 34f;
    public const float panelShadow = 34f;
    public const float padding = 40f;
    public const float gap = 24f;

    public const int titleSize = 52;
    public const int bodySize = 40;
    public const int buttonTextSize = 44;
    /// <summary>Labels this size and up are headings and figures, set in display type.</summary>
    public const int displayFrom = 44;
    public const float textShadowDistance = 2f;

    /// <summary>A popup fades and grows in over this long.</summary>
    public const float popInSeconds = 0.16f;
    public const float popInFromScale = 0.9f;
    /// <summary>The main screen and the run screen fade in over this long when one replaces the other.</summary>
    public const float screenFadeSeconds = 0.3f;
    /// <summary>The call to action breathes: one swell every period, this much larger at its peak.</summary>
    public const float pulsePeriod = 1.3f;
    public const float pulseScale = 0.045f;
    /// <summary>A figure that changes swells this much and settles over this long.</summary>
    public const float punchScale = 0.25f;
    public const float punchSeconds = 0.35f;
    /// <summary>A sum that changes counts to its new value over this long.</summary>
    public const float countSeconds = 0.8f;

    /// <summary>Canvas pixels per unit of the screen effects' offsets and drifts (a canvas laid out 1:100).</summary>
    public const float worldUnit = 100f;
}
