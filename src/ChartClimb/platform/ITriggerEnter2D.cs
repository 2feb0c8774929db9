namespace ChartClimb.Platform;

/// <summary>A component that hears when another 2D collider starts to overlap a collider of its object.</summary>
public interface ITriggerEnter2D
{
    void OnTriggerEnter2D(Collider2D other);
}
