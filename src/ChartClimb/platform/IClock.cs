namespace ChartClimb.Platform;

public interface IClock
{
    /// <summary>The device's local date-time.</summary>
    DateTime Now { get; }
}
