/*
 * Spawns gems one a frame around its own place, hands each the target, then destroys itself and
 * leaves the flight to ef_getJem_particle.
 */
using System.Collections;
using System.Numerics;
using ChartClimb.Platform;

namespace ChartClimb.Effects;

/// <summary>Gems that burst out from a place and fly, one a frame, to a target.</summary>
public sealed class ef_getJem : Component
{
    public Template? particle;
    public int particleNum = 10;

    const float spread = 5;

    public void go(Vector3 tpos) => StartCoroutine(co_go(tpos));

    IEnumerator co_go(Vector3 tpos)
    {
        yield return null;
        // With no template the loop is skipped and the object just goes away.
        for (int i = 0; i < particleNum && particle != null; i++)
        {
            var at = transform.localPosition + new Vector3(Rand.effects.insideUnitCircle * spread, 0);
            // Gems become siblings, not children, so they outlive the Destroy below and share this
            // object's local space.
            var gem = GameObject.Instantiate(particle, transform.parent);
            gem.transform.localPosition = at;
            var p = gem.GetComponent<ef_getJem_particle>();
            if (p != null) p.tpos2 = tpos;
            yield return null;
        }
        GameObject.Destroy(gameObject);
    }
}
