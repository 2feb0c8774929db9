namespace ChartClimb.Platform;

/// <summary>A component that hears, every fixed step after the enter, that a 2D overlap goes on.</summary>
public interface ITriggerStay2D
{
    void OnTriggerStay2D(Collider2D other);
}
