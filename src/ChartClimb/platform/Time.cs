namespace ChartClimb.Platform;

/// <summary>Game time. Set by the engine once per frame; inside a fixed step deltaTime is the fixed step.</summary>
public static class Time
{
    public const float defaultFixedDeltaTime = 1f / 60f;

    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    public static float fixedDeltaTime { get; set; } = defaultFixedDeltaTime;
    public static float time { get; internal set; }
    public static float timeScale { get; set; } = 1f;
    public static int frameCount { get; internal set; }
    /// <summary>Real seconds since the engine started, read once per frame.</summary>
    public static double realtimeSinceStartup { get; internal set; }

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = time = 0f;
        fixedDeltaTime = defaultFixedDeltaTime;
        timeScale = 1f;
        frameCount = 0;
        realtimeSinceStartup = 0;
    }
}
