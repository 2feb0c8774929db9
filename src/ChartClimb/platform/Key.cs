namespace ChartClimb.Platform;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    Space, Up, Down, Left, Right, Enter, Escape, Backspace, F3, F5, F6, F7, F8, F11, F12, LeftControl, LeftShift,
    Count,
}
