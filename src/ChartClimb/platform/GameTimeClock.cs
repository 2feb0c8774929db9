namespace ChartClimb.Platform;

/// <summary>
/// A device clock that moves with game time from the moment it was made: a headless run steps a
/// fixed 1/60 s per frame however fast it plays, so an hour of frames is an hour on this clock too,
/// and the countdowns of a repeated run come out the same.
/// </summary>
public sealed class GameTimeClock : IClock
{
    readonly DateTime start = DateTime.Now;
    readonly double startTime = Time.time;

    public DateTime Now => start + TimeSpan.FromSeconds(Time.time - startTime);
}
