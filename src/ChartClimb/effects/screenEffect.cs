/*
 * Turns game events into short coroutines that animate two screen shaders, ef0 for noise and ef1
 * for aberration. Each public ef_ method checks the quality level, then starts its routine. The
 * routines write shader values once a frame and switch an effect off when it has faded. The
 * aberration's state lives in ef1 itself, so a fade-out reads the current values back and
 * continues from there.
 */
using System.Collections;
using ChartClimb.Chart;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Tower;
using ChartClimb.Ui;

namespace ChartClimb.Effects;

/// <summary>
/// The two full-screen effects over the canvas, a noise glitch and a radial aberration, each driven
/// by short routines that game events start. They run only at the highest effects quality.
/// </summary>
public sealed class screenEffect : Component
{
    public static screenEffect? instance;

    public ScreenEffect ef0 = null!;
    public ScreenEffect ef1 = null!;

    /// <summary>
    /// These must match the uniform names in the ScreenEffects shaders.
    /// </summary>
    public const string threshold = "threshold", blur = "blur", falloff = "falloff";
    const float blurTop = 0.2f, falloffTop = 5;

    protected internal override void Awake()
    {
        instance = this;
        ef0.enabled = ef1.enabled = false;
        ScreenEffect.Add(ef0);
        ScreenEffect.Add(ef1);
    }

    protected internal override void OnDestroy()
    {
        ScreenEffect.Remove(ef0);
        ScreenEffect.Remove(ef1);
    }

    static bool on => bt_quality.level > 1;

    // Each asks whether the effects are on before it makes its routine: spikes and splashes come by the hundred.
    public void ef_spike() { if (on) RunCoroutine(noise(0.5f, 1)); }
    public void ef_elec() { if (on) RunCoroutine(noise(1, 1)); }
    public void ef_uiTrans() { if (on) RunCoroutine(noise(1, 4)); }

    public void ef_gazuaOn()
    {
        if (!on) return;
        RunCoroutine(noise(1, 6));
        RunCoroutine(aberrationIn(1.8f));
    }

    public void ef_gazuaOff()
    {
        // Under water the aberration stays; waterOut clears it later.
        if (water.instance is { inWater: true } || !on) return;
        RunCoroutine(aberrationOut());
    }

    public void ef_waterIn() { if (on) RunCoroutine(aberrationIn(1.4f)); }
    public void ef_waterOut() { if (on) RunCoroutine(waterOut()); }
    public void ef_goodNews() { if (on) RunCoroutine(goodNews()); }

    static float dt => Time.deltaTime;

    /// <summary>
    /// Threshold falls from start by rate per second, so (1, 4) lasts about a quarter of a second
    /// and (0.5, 1) about half a second.
    /// </summary>
    IEnumerator noise(float start, float rate)
    {
        ef0.enabled = true;
        float t = start;
        ef0.SetFloat(threshold, t);
        while (true)
        {
            yield return WaitForEndOfFrame.instance;
            t -= dt * rate;
            ef0.SetFloat(threshold, MathF.Max(t, 0));
            if (t < 0.01f) break;
        }
        ef0.enabled = false;
    }

    /// <summary>
    /// Blur climbs to 0.2 in 0.2 s, then falloff goes from f0 to 5 at 16 a second, another 0.2 s
    /// from 1.8. ef1 stays enabled at the end, so the look holds until aberrationOut runs.
    /// </summary>
    IEnumerator aberrationIn(float f0)
    {
        ef1.enabled = true;
        float b = 0, f = f0;
        ef1.SetFloat(blur, b);
        ef1.SetFloat(falloff, f);
        while (b < blurTop)
        {
            yield return WaitForEndOfFrame.instance;
            b = MathF.Min(b + dt, blurTop);
            ef1.SetFloat(blur, b);
        }
        while (f < falloffTop)
        {
            yield return WaitForEndOfFrame.instance;
            f = MathF.Min(f + 16 * dt, falloffTop);
            ef1.SetFloat(falloff, f);
        }
    }

    IEnumerator aberrationOut()
    {
        // Starts from the blur now set, so a half-finished fade-in does not jump. From the full
        // 0.2 it takes about a second.
        float b = ef1.GetFloat(blur);
        while (b >= 0.01f)
        {
            yield return WaitForEndOfFrame.instance;
            b -= blurTop * dt;
            ef1.SetFloat(blur, MathF.Max(b, 0));
        }
        ef1.SetFloat(blur, 0);
        ef1.enabled = false;
    }

    IEnumerator waterOut()
    {
        // Falloff is already 5 if the fade-in had finished, and this loop is then skipped.
        float f = ef1.GetFloat(falloff);
        while (f < falloffTop)
        {
            yield return WaitForEndOfFrame.instance;
            f = MathF.Min(f + 18 * dt, falloffTop);
            ef1.SetFloat(falloff, f);
        }
        // While bl_gazua is set the aberration must outlast the water, so it is left on for
        // ef_gazuaOff to fade.
        if (graph.instance.bl_gazua) yield break;
        yield return aberrationOut();
    }

    IEnumerator goodNews()
    {
        yield return aberrationIn(1.8f);
        // The same rule as in waterOut: a running gazua keeps the aberration.
        if (graph.instance.bl_gazua) yield break;
        yield return aberrationOut();
    }
}
