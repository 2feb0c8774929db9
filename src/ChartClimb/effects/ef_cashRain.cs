using System.Collections;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Ui;

namespace ChartClimb.Effects;

/// <summary>
/// The main screen's cash rain after a won run: notes and coins fall for a few seconds, and the cash
/// sound rings each time it starts. It rains once per showing, then the screen is calm again.
/// </summary>
public sealed class ef_cashRain : Component
{
    public const float rainSeconds = 2.5f;
    static readonly WaitForSeconds rainWait = new(rainSeconds);

    public ParticleSystem[] ar_ps = Array.Empty<ParticleSystem>();

    protected internal override void OnEnable()
    {
        sound_manager.ar_instance[2]?.playOneShot("toCash");
        foreach (var ps in ar_ps)
        {
            ps.Clear();
            ps.Play();
        }
        StartCoroutine(co_stop());
    }

    protected internal override void OnDisable()
    {
        StopAllCoroutines();
        foreach (var ps in ar_ps)
        {
            ps.Stop();
            ps.Clear();
        }
    }

    IEnumerator co_stop()
    {
        yield return rainWait;
        foreach (var ps in ar_ps) ps.Stop();
    }
}
