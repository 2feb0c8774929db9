namespace ChartClimb.Platform;

/// <summary>A component that hears, every fixed step after the enter, that a 3D overlap goes on.</summary>
public interface ITriggerStay
{
    void OnTriggerStay(Collider other);
}
