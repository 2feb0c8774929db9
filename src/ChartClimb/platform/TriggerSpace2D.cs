/*
 * Plugs 2D colliders into the base class's fixed step, which finds bodies, refreshes shapes, tests
 * pairs and sends callbacks through these overrides; the pair state stays in the base and in each
 * collider's slot.
 */
using System.Numerics;

namespace ChartClimb.Platform;

/// <summary>Trigger pairs of 2D colliders; <see cref="Rigidbody2D"/> is the body.</summary>
internal sealed class TriggerSpace2D : TriggerSpace<Collider2D>
{
    protected override TriggerSlot SlotOf(Collider2D c) => c.slot;

    protected override Component? FindBody(Collider2D c)
    {
        for (var t = c.transform; t != null; t = t.parent)
        {
            var components = t.gameObject.components;
            // A body with no world is passed over and the climb goes on, so the collider can fall
            // back to a body further up.
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody2D body && body.world != null) return body;
        }
        return null;
    }

    protected override bool TakesPart(Collider2D c) => c.takesPart;
    protected override bool IsTrigger(Collider2D c) => c.isTrigger;

    protected override void UpdateShape(Collider2D c, out Vector3 min, out Vector3 max)
    {
        c.UpdateShape();
        // With z at 0 on both sides, the base's z comparison never separates two colliders,
        // leaving x and y to decide.
        min = new Vector3(c.boundsMin, 0f);
        max = new Vector3(c.boundsMax, 0f);
    }

    protected override bool Overlaps(Collider2D a, Collider2D b) => a.Overlaps(b);

    protected override bool Receives(Component c) => c is ITriggerEnter2D or ITriggerStay2D or ITriggerExit2D;

    protected override void Notify(Component receiver, Phase phase, Collider2D other)
    {
        switch (phase)
        {
            case Phase.Enter: (receiver as ITriggerEnter2D)?.OnTriggerEnter2D(other); break;
            case Phase.Stay: (receiver as ITriggerStay2D)?.OnTriggerStay2D(other); break;
            case Phase.Exit: (receiver as ITriggerExit2D)?.OnTriggerExit2D(other); break;
        }
    }
}
