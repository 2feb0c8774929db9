/*
 * Makes sine clips and sources for the audio tests and measures the mixed sound. A test gives a
 * clip from Sine to Source, pulls samples through Mix and judges them by Rms or Peak. Mix reads
 * whatever AudioSystem is current, so the sources must be set up before it is called.
 */
using ChartClimb.Platform;
using ChartClimb.Platform.Audio;

namespace ChartClimb.Tests.Platform.Audio;

/// <summary>Test clips and measurements of mixed sound.</summary>
static class Signal
{
    public static AudioClip Sine(float hz, float seconds, float amp = 0.5f, string name = "sine")
    {
        // The cast drops a part sample, so a time shorter than one sample gives an empty clip.
        var data = new short[(int)(seconds * AudioClip.frequency)];
        for (int i = 0; i < data.Length; i++) data[i] = (short)MathF.Round(amp * AudioClip.fullScale * MathF.Sin(MathF.Tau * hz * i / AudioClip.frequency));
        return new AudioClip(name, data);
    }

    /// <summary>Stored samples as the mixer plays them.</summary>
    public static float[] Floats(short[] stored) => stored.Select(x => x / AudioClip.fullScale).ToArray();

    public static AudioSource Source(AudioClip clip, bool loop = false, GameObject? on = null)
    {
        var s = (on ?? new GameObject("source")).AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = loop;
        return s;
    }

    public static float[] Mix(int samples)
    {
        var buffer = new float[samples];
        AudioSystem.current.Mix(buffer);
        return buffer;
    }

    public static float Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (float v in x) sum += v * v;
        // An empty span gives NaN, from 0.0 / 0, while Peak gives 0 for it.
        return (float)Math.Sqrt(sum / x.Length);
    }

    public static float Peak(ReadOnlySpan<float> x)
    {
        float peak = 0;
        foreach (float v in x) peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }
}
