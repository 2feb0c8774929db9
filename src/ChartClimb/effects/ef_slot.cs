/*
 * Keeps one live effect per slot in a static table: Start evicts the slot's holder and takes its
 * place, then an optional timer destroys the object.
 */
using System.Collections;
using ChartClimb.Platform;

namespace ChartClimb.Effects;

/// <summary>At most one effect per slot number: a new one replaces the old at once.</summary>
public sealed class ef_slot : Component
{
    public const int slots = 10;
    public static readonly GameObject?[] ar_slot = new GameObject?[slots];

    public int slotN;
    public bool timeDestroy = true;
    public float destroyTime = 1;

    protected internal override void Start()
    {
        // slotN must be from 0 to 9, or this index throws.
        var old = ar_slot[slotN];
        // kill leaves its entry in the table, so the holder found here may already be destroyed.
        if (old != null && !old.destroyed)
        {
            GameObject.Destroy(old);
            ar_slot[slotN] = null;
        }
        ar_slot[slotN] = gameObject;
        if (timeDestroy) StartCoroutine(expire());
    }

    IEnumerator expire()
    {
        yield return WaitForSeconds.Of(destroyTime);
        kill();
    }

    public void kill() => GameObject.Destroy(gameObject);
}
