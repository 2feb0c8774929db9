namespace ChartClimb.Data;

/// <summary>
/// Money arithmetic that cannot overflow: a result beyond Decimal's range stays at the largest
/// (or smallest) value instead of throwing, so a runaway sum never stops the game.
/// </summary>
public static class Money
{
    public static decimal Add(decimal a, decimal b)
    {
        try { return a + b; }
        catch (OverflowException) { return a > 0 ? decimal.MaxValue : decimal.MinValue; }
    }

    public static decimal Multiply(decimal a, decimal b)
    {
        try { return a * b; }
        catch (OverflowException) { return (a > 0) == (b > 0) ? decimal.MaxValue : decimal.MinValue; }
    }
}
