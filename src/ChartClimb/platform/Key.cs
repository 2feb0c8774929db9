namespace ChartClimb.Platform;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    Space, Up, Down, Left, Right, Enter, Escape, Backspace, F3, F11, LeftControl,
    Count,
}
