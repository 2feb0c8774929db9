namespace ChartClimb.Platform;

/// <summary>
/// A component that hears when a 3D overlap ends: the shapes parted, or the other side was disabled,
/// deactivated or destroyed.
/// </summary>
public interface ITriggerExit
{
    void OnTriggerExit(Collider other);
}
