namespace ChartClimb.Leaderboard;

/// <summary>Every score is kept twice: in the all-time period 0 and in the period of its UTC day (days since 1970, plus one).</summary>
public static class Period
{
    public const int AllTime = 0;

    public static int Today(DateTimeOffset now) => (int)(now.ToUnixTimeSeconds() / 86_400) + 1;

    public static int Of(Span span, DateTimeOffset now) => span == Span.AllTime ? AllTime : Today(now);

    public static bool TryParseSpan(string? text, int board, out Span span)
    {
        span = Board.DefaultSpan(board);
        switch (text)
        {
            case null or "": return true;
            case "daily": span = Span.Daily; return true;
            case "all": span = Span.AllTime; return true;
            default: return false;
        }
    }
}
