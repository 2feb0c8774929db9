namespace ChartClimb.Platform;

/// <summary>A component that hears when another 3D collider starts to overlap a collider of its object.</summary>
public interface ITriggerEnter
{
    void OnTriggerEnter(Collider other);
}
