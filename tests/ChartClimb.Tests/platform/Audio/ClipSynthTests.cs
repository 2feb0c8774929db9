/*
 * Checks ClipSynth by rendering short recipes and measuring the samples that Finish returns. Notes
 * go in through Tone, Drums or Pattern, and Finish then scales the result to the given peak and
 * closes the synth. Pitch is judged by counting zero crossings, and timing by the RMS or peak of a
 * slice of the clip.
 */
using ChartClimb.Platform.Audio;

namespace ChartClimb.Tests.Platform.Audio;

public class ClipSynthTests
{
    const int Rate = AudioClip.frequency;

    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A3", 220f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#4", 277.18f)]
    [InlineData("Bb2", 116.54f)]
    [InlineData("E7", 2637.02f)]
    public void Note_names_give_their_frequencies(string note, float hz) => Assert.Equal(hz, ClipSynth.Hz(note), 1);

    /// <summary>
    /// The three cases are a letter outside A to G, a missing octave and an octave that is not a
    /// number.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("A")]
    [InlineData("C#x")]
    public void A_bad_note_name_is_refused(string note) => Assert.Throws<FormatException>(() => ClipSynth.Hz(note));

    [Fact]
    public void A_tone_has_its_pitch_and_glides_to_the_next()
    {
        var steady = new ClipSynth(1f);
        steady.Tone(0f, 1f, 1000f, 0.5f, new Timbre(Wave.Sine));
        // A sine crosses zero twice a cycle, so 1000 Hz for one second gives about 2000 crossings.
        Assert.InRange(Crossings(Signal.Floats(steady.Finish(0.5f)), 0, Rate), 1995, 2005);

        var glide = new ClipSynth(1f);
        glide.Tone(0f, 1f, 200f, 0.5f, new Timbre(Wave.Square), toHz: 800f);
        var g = Signal.Floats(glide.Finish(0.5f));
        // Compares the first and last tenth of the glide. Each is an average over its slice, so a
        // straight glide from 200 to 800 Hz gives about 230 and 770, a ratio near 3.35 and not the
        // full 4.
        float start = Crossings(g, 0, Rate / 10), end = Crossings(g, Rate * 9 / 10, Rate);
        Assert.InRange(end / start, 3.2f, 4.3f);
    }

    [Fact]
    public void The_same_recipe_gives_the_same_samples_and_another_seed_other_noise()
    {
        short[] Make(uint seed)
        {
            var s = new ClipSynth(0.2f, seed: seed);
            s.Tone(0f, 0.2f, Rate, 0.5f, new Timbre(Wave.Noise, lowpass: 3000f));
            s.Drums("kshok", 0f, 0.04f, 0.5f);
            return s.Finish(0.8f);
        }
        Assert.Equal(Make(7), Make(7));
        Assert.NotEqual(Make(7), Make(8));
        Assert.Equal(0.8f, Signal.Peak(Signal.Floats(Make(7))), 4);
    }

    [Fact]
    public void A_looping_synth_wraps_a_late_note_to_its_start()
    {
        var t = new Timbre(Wave.Sine);
        var looped = new ClipSynth(1f, loop: true);
        // The note runs from 0.9 to 1.1 s in a clip of 1 s, so its last 0.1 s must sound at the
        // start when looped and be cut off when not. The checks listen to the first 0.05 s.
        looped.Tone(0.9f, 0.2f, 440f, 0.5f, t);
        var plain = new ClipSynth(1f);
        plain.Tone(0.9f, 0.2f, 440f, 0.5f, t);

        Assert.True(Signal.Rms(Signal.Floats(looped.Finish(0.5f)).AsSpan(0, Rate / 20)) > 0.2f);
        Assert.Equal(0f, Signal.Peak(Signal.Floats(plain.Finish(0.5f)).AsSpan(0, Rate / 20)));
    }

    [Fact]
    public void In_a_pattern_a_dash_holds_the_note_and_a_bar_line_takes_no_step()
    {
        var s = new ClipSynth(0.5f);
        // Steps of 0.1 s: A4 on the first, held over the second and third, a rest on the fourth
        // and the chord on the fifth. The windows below start and end 0.01 s inside a step, away
        // from its edges.
        s.Pattern("A4 - | - . C5+E5", 0f, 0.1f, 0.3f, new Timbre(Wave.Square), gate: 1f);
        var x = Signal.Floats(s.Finish(0.5f));
        float Rms(float from, float to) => Signal.Rms(x.AsSpan((int)(from * Rate), (int)((to - from) * Rate)));
        Assert.True(Rms(0.21f, 0.29f) > 0.1f);         // the held A4, third step
        Assert.Equal(0f, Rms(0.31f, 0.39f));            // the rest
        Assert.True(Rms(0.41f, 0.49f) > Rms(0.21f, 0.29f)); // the chord is two notes
    }

    [Fact]
    public void A_finished_clip_is_at_most_full_scale_and_its_synth_takes_no_more_notes()
    {
        var s = new ClipSynth(0.1f);
        s.Tone(0f, 0.1f, 440f, 0.5f, new Timbre(Wave.Square));
        var stored = s.Finish(1.5f);
        // A requested peak of 1.5 is held to 1, so the extremes are 32767 and -32767; -32768 is
        // not reached.
        Assert.Equal(short.MaxValue, stored.Max(x => (int)x));
        Assert.Equal(-short.MaxValue, stored.Min(x => (int)x));
        Assert.Throws<InvalidOperationException>(() => s.Tone(0f, 0.1f, 440f, 0.5f, new Timbre(Wave.Sine)));
        Assert.Throws<InvalidOperationException>(() => s.Finish(0.5f));
    }

    /// <summary>
    /// Counts sign changes between neighbours in the range. Zero counts as positive, so a wave that
    /// touches zero on its way through is counted once.
    /// </summary>
    static int Crossings(float[] x, int from, int to)
    {
        int n = 0;
        for (int i = from + 1; i < to; i++)
            if ((x[i - 1] < 0f) != (x[i] < 0f)) n++;
        return n;
    }
}
