using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace ChartClimb.Platform.Audio;

/// <summary>
/// Writes a clip's samples from tones, note patterns and drum hits. The noise comes from its own
/// seeded generator, so the same recipe always gives the same samples. A looping synth wraps what
/// rings past the end back to the start, so the loop has no seam. The samples are summed as floats in
/// native memory, freed by <see cref="Finish"/>: on the managed heap a music loop's megabytes of floats would
/// stay as garbage in the large-object heap long after the clip keeps its 16-bit copy.
/// </summary>
public sealed unsafe class ClipSynth
{
    const int rate = AudioClip.frequency;
    const float vibratoHz = 5.5f;
    /// <summary>Samples between vibrato updates: 0.7 ms, far finer than the ear follows.</summary>
    const int vibratoEvery = 32;

    static readonly Timbre kickBody = new(Wave.Sine, attack: 0.001f, decay: 0.09f, release: 0.02f);
    static readonly Timbre kickClick = new(Wave.Noise, attack: 0.0005f, decay: 0.004f, release: 0.003f, lowpass: 5000f);
    static readonly Timbre snareNoise = new(Wave.Noise, attack: 0.001f, decay: 0.06f, release: 0.03f, lowpass: 8000f, highpass: 500f);
    static readonly Timbre snareBody = new(Wave.Triangle, attack: 0.001f, decay: 0.04f, release: 0.02f);
    static readonly Timbre hat = new(Wave.Noise, attack: 0.0005f, decay: 0.015f, release: 0.01f, highpass: 7000f);
    static readonly Timbre openHat = new(Wave.Noise, attack: 0.002f, decay: 0.09f, release: 0.05f, highpass: 6000f);

    const int sineSteps = 4096;
    static readonly float[] sineTable = MakeSineTable();

    static float[] MakeSineTable()
    {
        // Two past the cycle: a phase just under 1 can round to 1f as a float.
        var t = new float[sineSteps + 2];
        for (int i = 0; i < t.Length; i++) t[i] = MathF.Sin(MathF.Tau * i / sineSteps);
        return t;
    }

    float* buffer;
    readonly int sampleCount;
    readonly bool loop;
    uint noise;

    public ClipSynth(float seconds, bool loop = false, uint seed = 0x2545F491u)
    {
        sampleCount = SampleCount(seconds);
        buffer = (float*)NativeMemory.AllocZeroed((nuint)Math.Max(1, sampleCount), sizeof(float));
        this.loop = loop;
        noise = seed == 0 ? 1u : seed;
    }

    // A recipe that throws before it finishes leaves its buffer to the finaliser.
    ~ClipSynth() => Free();

    void Free()
    {
        NativeMemory.Free(buffer);
        buffer = null;
    }

    float* Samples => buffer != null ? buffer : throw new InvalidOperationException("the clip is finished");

    public static int SampleCount(float seconds) => (int)MathF.Round(seconds * rate);

    /// <summary>Frequency of a note name: "A4" = 440, "C#3", "Bb2".</summary>
    public static float Hz(string note)
    {
        int semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException("not a note: " + note),
        };
        int i = 1;
        if (i < note.Length && note[i] == '#') { semitone++; i++; }
        else if (i < note.Length && note[i] == 'b') { semitone--; i++; }
        if (i >= note.Length || !int.TryParse(note.AsSpan(i), out int octave))
            throw new FormatException("not a note: " + note);
        int midi = (octave + 1) * 12 + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }

    /// <summary>One tone from at to at + duration; toHz &gt; 0 glides there (exponentially).</summary>
    // Start-up pays for every sample made here: compile it optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tone(float at, float duration, float hz, float amp, in Timbre t, float toHz = 0f)
    {
        int start = (int)MathF.Round(at * rate);
        int length = SampleCount(duration);
        if (length <= 0) return;
        int attack = Math.Max(1, SampleCount(t.attack));
        int release = Math.Clamp(SampleCount(t.release), 1, length);
        double step = hz / (double)rate;
        double glide = toHz > 0f ? Math.Pow(toHz / (double)hz, 1.0 / length) : 1.0;
        float fall = t.decay > 0f ? MathF.Exp(-1f / (t.decay * rate)) : 1f;
        float lpA = OnePole(t.lowpass), hpA = OnePole(t.highpass);
        float vibratoDepth = t.vibrato / 12f * MathF.Log(2f);
        double vibratoStep = vibratoHz * vibratoEvery / (double)rate;

        float* samples = Samples;
        double phase = 0, vibratoPhase = 0, vibrato = 1.0;
        float held = NextNoise(), level = 1f, lp = 0f, hpLow = 0f;
        for (int i = 0; i < length; i++)
        {
            if (vibratoDepth != 0f && i % vibratoEvery == 0)
            {
                vibrato = 1.0 + vibratoDepth * Math.Sin(vibratoPhase * Math.Tau);
                vibratoPhase += vibratoStep;
            }

            int index = start + i;
            if (index >= sampleCount)
            {
                if (!loop) break;
                index %= sampleCount;
            }

            float phaseF = (float)phase;
            float x = t.wave switch
            {
                Wave.Sine => Sine(phaseF),
                Wave.Triangle => 4f * MathF.Abs(phaseF - 0.5f) - 1f,
                Wave.Square => phaseF < t.duty ? 1f : -1f,
                Wave.Saw => 2f * phaseF - 1f,
                _ => held,
            };
            if (lpA > 0f) x = lp += lpA * (x - lp);
            if (hpA > 0f) { hpLow += hpA * (x - hpLow); x -= hpLow; }

            float env = i < attack ? i / (float)attack : level;
            if (i >= attack) level *= fall;
            int left = length - i;
            if (left < release) env *= left / (float)release;
            samples[index] += x * amp * env;

            phase += step * vibrato;
            if (phase >= 1.0)
            {
                phase -= Math.Floor(phase);
                held = NextNoise();
            }
            step *= glide;
        }
    }

    /// <summary>
    /// A line of notes, one token a step: a note ("E3"), a chord ("E3+G3+B3"), "." a rest, "-" holds
    /// the note before for one more step; "|" marks a bar and takes no step. Each note sounds for its
    /// steps × gate.
    /// </summary>
    public void Pattern(string steps, float at, float step, float amp, in Timbre t, float gate = 0.9f)
    {
        var tokens = new List<string>(steps.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        tokens.RemoveAll(static s => s == "|");
        for (int i = 0; i < tokens.Count; i++)
        {
            if (tokens[i] is "." or "-") continue;
            int held = 1;
            while (i + held < tokens.Count && tokens[i + held] == "-") held++;
            float start = at + i * step, duration = held * step * gate;
            foreach (var note in tokens[i].Split('+'))
                Tone(start, duration, Hz(note), amp, t);
        }
    }

    /// <summary>
    /// A drum line, one character a step: 'k' kick, 's' snare, 'h' closed hat, 'o' open hat, any other
    /// a rest; spaces and "|" take no step.
    /// </summary>
    public void Drums(string steps, float at, float step, float amp)
    {
        int n = 0;
        foreach (char c in steps)
        {
            if (c is ' ' or '|') continue;
            float when = at + n++ * step;
            switch (c)
            {
                case 'k':
                    Tone(when, 0.3f, 150f, amp, kickBody, toHz: 42f);
                    Tone(when, 0.01f, 8000f, amp * 0.4f, kickClick);
                    break;
                case 's':
                    Tone(when, 0.22f, rate, amp * 0.8f, snareNoise);
                    Tone(when, 0.12f, 185f, amp * 0.5f, snareBody);
                    break;
                case 'h':
                    Tone(when, 0.05f, rate, amp * 0.35f, hat);
                    break;
                case 'o':
                    Tone(when, 0.3f, rate, amp * 0.3f, openHat);
                    break;
            }
        }
    }

    /// <summary>
    /// The samples as a clip keeps them (16-bit, <see cref="AudioClip.fullScale"/> for 1), scaled so that the
    /// loudest one is at peak (at most 1); the synth is done with after this.
    /// </summary>
    public short[] Finish(float peak)
    {
        var samples = new ReadOnlySpan<float>(Samples, sampleCount);
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        float scale = max > 0f ? Math.Min(peak, 1f) / max * AudioClip.fullScale : 0f;
        var stored = new short[sampleCount];
        for (int i = 0; i < stored.Length; i++) stored[i] = (short)MathF.Round(samples[i] * scale);
        Free();
        GC.SuppressFinalize(this);
        return stored;
    }

    /// <summary>sin(2π·phase) for phase in [0, 1), from a table: several times faster than MathF.Sin and exact to −100 dB.</summary>
    static float Sine(float phase)
    {
        float x = phase * sineSteps;
        int i = (int)x;
        float a = sineTable[i];
        return a + (sineTable[i + 1] - a) * (x - i);
    }

    static float OnePole(float hz) => hz <= 0f ? 0f : 1f - MathF.Exp(-MathF.Tau * hz / rate);

    float NextNoise()
    {
        // xorshift32: fast, and the same sequence for the same seed on every machine.
        uint x = noise;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        noise = x;
        return (int)x / (float)int.MaxValue;
    }
}
