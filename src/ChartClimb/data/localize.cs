namespace ChartClimb.Data;

/// <summary>Build flags, fixed per build.</summary>
public static class localize
{
    /// <summary>Global build: dollars, "X " multipliers, language from the device. Tests flip it to check the Korean build.</summary>
    public static bool bl_global { get; internal set; } = true;

    /// <summary>Story cards are set up only when true: off in this build, on with the command line's --variant story (and in the story tests).</summary>
    public static bool useStory { get; internal set; }

    /// <summary>The alternative music set and its hit sounds.</summary>
    public static readonly bool rmusic = true;
}
