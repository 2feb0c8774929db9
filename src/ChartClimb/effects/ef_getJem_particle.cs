/*
 * Flies one gem through a single coroutine: a random scale, an outward burst, a pause, then a dart
 * to tpos2, a chime and its own destruction.
 */
using System.Collections;
using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Ui;

namespace ChartClimb.Effects;

/// <summary>One flying gem: it bursts outward, waits a moment and darts to its target with a chime.</summary>
public sealed class ef_getJem_particle : Component
{
    /// <summary>
    /// Set by ef_getJem right after it makes the gem; fly reads it only after the first wait.
    /// </summary>
    public Vector3 tpos2;

    const float burst = 200;
    static readonly string[] chimes = { "ef_coin0", "ef_coin1", "ef_coin2", "ef_coin3", "ef_coin4" };

    protected internal override void Start() => StartCoroutine(fly());

    IEnumerator fly()
    {
        var r = Rand.effects;
        transform.localScale = Vector3.One * r.U(0.7f, 1.3f);
        float outTime = r.U(0.3f, 0.45f);
        Tween.Move(transform, transform.localPosition + new Vector3(r.insideUnitCircle * burst, 0), outTime, Ease.OutExpo);
        // Covers the burst and a pause on top: a burst of 0.4 s and a pause of 0.3 s put the dart
        // at 0.7 s.
        yield return new WaitForSeconds(outTime + r.U(0.2f, 0.5f));
        const float dart = 0.25f;
        Tween.Move(transform, tpos2, dart, Ease.InExpo);
        yield return new WaitForSeconds(dart);
        sound_manager.ar_instance[1]?.playOneShot(chimes[r.I(0, chimes.Length)]);
        GameObject.Destroy(gameObject);
    }
}
