using System.Globalization;
using System.Reflection;

namespace ChartClimb.Platform;

/// <summary>The running program as the game sees it.</summary>
public static class Application
{
    /// <summary>Frames per second the game asks for; the window keeps to it, the headless host ignores it.</summary>
    public static int targetFrameRate { get; set; } = -1;

    public static bool quitRequested { get; private set; }

    /// <summary>Set when the scene is in the state a screenshot run waits for: the window takes its picture now instead of at its frame.</summary>
    public static bool screenshotReady { get; set; }

    /// <summary>The developer panel is shown: F3 toggles it in every host, so the game's developer keys can be tested headless.</summary>
    public static bool developerPanel { get; internal set; }

    public static bool isHeadless => Engine.backend?.isHeadless ?? true;

    public static string version { get; } =
        typeof(Application).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            .Split('+')[0] ?? "0.0.0";

    /// <summary>The device language, from the OS culture of the user interface.</summary>
    public static SystemLanguage systemLanguage => DeviceLanguage.Of(CultureInfo.CurrentUICulture);

    /// <summary>The machine kind; tests set a phone kind to check what a phone would show.</summary>
    public static PlatformKind platform { get; internal set; } = Desktop();

    static PlatformKind Desktop() =>
        OperatingSystem.IsWindows() ? PlatformKind.Windows :
        OperatingSystem.IsMacOS() ? PlatformKind.MacOS : PlatformKind.Linux;

    /// <summary>The screen (the window) in pixels; the reference canvas when nothing draws.</summary>
    public static System.Numerics.Vector2 screenSize => Engine.backend?.screenSize ?? new System.Numerics.Vector2(720, 1280);

    /// <summary>The part of the screen clear of notches and bars: all of it on the desktop.</summary>
    public static Rect safeArea => new(0, 0, screenSize.X, screenSize.Y);

    public static void Quit() => quitRequested = true;

    internal static void Reset()
    {
        targetFrameRate = -1;
        quitRequested = false;
        developerPanel = false;
        platform = Desktop();
    }
}
