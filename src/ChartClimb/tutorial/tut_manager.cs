using ChartClimb.Core;

namespace ChartClimb.Tutorial;

/// <summary>The tutorial's state as the rest of the game reads it. The lessons themselves are not built yet.</summary>
public static class tut_manager
{
    /// <summary>The whole tutorial is done: at least one run was played.</summary>
    public static bool tutAllClear => game.instance.totalPlayCount > 0;
}
