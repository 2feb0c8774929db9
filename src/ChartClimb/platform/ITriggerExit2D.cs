namespace ChartClimb.Platform;

/// <summary>
/// A component that hears when a 2D overlap ends: the shapes parted, or the other side was disabled,
/// deactivated or destroyed.
/// </summary>
public interface ITriggerExit2D
{
    void OnTriggerExit2D(Collider2D other);
}
