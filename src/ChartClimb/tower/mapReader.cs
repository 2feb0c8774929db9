/*
 * Tracks objects by trigger events, adding one entry per entering collider and removing one per
 * exit, so an object with several colliders can appear repeatedly.
 */
using ChartClimb.Platform;

namespace ChartClimb.Tower;

/// <summary>A trigger that keeps the list of what is inside it now.</summary>
public sealed class mapReader : Component, ITriggerEnter2D, ITriggerExit2D
{
    public static mapReader? instance;

    public List<GameObject> ar_near = new();

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void OnTriggerEnter2D(Collider2D other) => ar_near.Add(other.gameObject);

    public void OnTriggerExit2D(Collider2D other) => ar_near.Remove(other.gameObject);

    /// <summary>
    /// Swaps in a new list, so a reference taken earlier keeps the old contents.
    /// </summary>
    public void reset() => ar_near = new List<GameObject>();
}
