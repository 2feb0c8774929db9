/*
 * Answers the base class's fixed step for 3D colliders, whose bounds keep their real z, so pairs
 * can also be ruled out by depth before the exact test.
 */
using System.Numerics;

namespace ChartClimb.Platform;

/// <summary>Trigger pairs of 3D colliders; <see cref="Rigidbody"/> is the body.</summary>
internal sealed class TriggerSpace3D : TriggerSpace<Collider>
{
    protected override TriggerSlot SlotOf(Collider c) => c.slot;

    protected override Component? FindBody(Collider c)
    {
        // Starts at the collider's own object, so a body there wins over one on a parent; null
        // means the collider counts as still and pairs only with a moving one.
        for (var t = c.transform; t != null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody body && body.world != null) return body;
        }
        return null;
    }

    protected override bool TakesPart(Collider c) => true;
    protected override bool IsTrigger(Collider c) => c.isTrigger;

    protected override void UpdateShape(Collider c, out Vector3 min, out Vector3 max)
    {
        c.UpdateShape();
        min = c.boundsMin;
        max = c.boundsMax;
    }

    protected override bool Overlaps(Collider a, Collider b) => a.Overlaps(b);

    protected override bool Receives(Component c) => c is ITriggerEnter or ITriggerStay or ITriggerExit;

    protected override void Notify(Component receiver, Phase phase, Collider other)
    {
        // A receiver may implement just one of the interfaces: for the other phases the cast gives
        // null and the call is skipped.
        switch (phase)
        {
            case Phase.Enter: (receiver as ITriggerEnter)?.OnTriggerEnter(other); break;
            case Phase.Stay: (receiver as ITriggerStay)?.OnTriggerStay(other); break;
            case Phase.Exit: (receiver as ITriggerExit)?.OnTriggerExit(other); break;
        }
    }
}
