namespace ChartClimb.Leaderboard;

/// <summary>The two boards: the richest players (the game's cash score) and the highest floor.</summary>
public static class Board
{
    public const int Cash = 0;
    public const int Floor = 1;

    /// <summary>The tower has no top, but a floor past this cannot come from play.</summary>
    public const long MaxFloor = 1_000_000;

    /// <summary>Flag numbers the game knows: 0 (no flag) to the last country flag it draws.</summary>
    public const int FlagCount = 48;

    public static bool TryParse(string name, out int board)
    {
        board = name switch { "cash" => Cash, "floor" => Floor, _ => -1 };
        return board >= 0;
    }

    /// <summary>A cash score is any non-negative 64-bit value; a floor is capped.</summary>
    public static long MaxScore(int board) => board == Cash ? long.MaxValue : MaxFloor;

    /// <summary>The span a board shows when the client names none: cash today's, floor all time.</summary>
    public static Span DefaultSpan(int board) => board == Cash ? Span.Daily : Span.AllTime;
}
