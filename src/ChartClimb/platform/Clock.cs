namespace ChartClimb.Platform;

/// <summary>The device clock. Everything that reads the date goes through here, so tests can move time.</summary>
public static class Clock
{
    static IClock source = new SystemClock();

    public static DateTime Now => source.Now;

    public static void Use(IClock clock) => source = clock;
    public static void UseSystem() => source = new SystemClock();
}
