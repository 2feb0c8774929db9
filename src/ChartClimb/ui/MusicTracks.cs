/*
 * Composes the background music as note and drum strings and registers it as clips whose samples
 * are synthesised later. SoundBank calls AddTo while it fills its dictionary; each entry gets a
 * length at once and a function that makes the samples on demand. That function opens a looping
 * ClipSynth, lays patterns over one another and returns the result of Finish. Tempo and bar
 * constants feed both the announced length and the synthesis, so the two agree as long as the
 * strings fill the same number of bars.
 */
using System.Diagnostics;
using System.Globalization;
using ChartClimb.Platform;
using ChartClimb.Platform.Audio;

namespace ChartClimb.Ui;

/// <summary>
/// The three music tracks, each a short seamless loop of bass, chords, lead and drums. A track is
/// made the first time it plays, so start-up pays only for the one that is heard first.
/// </summary>
public static class MusicTracks
{
    /// <summary>The main screen: slow, soft, major sevenths.</summary>
    public const string calm = "bgm06";
    /// <summary>A run: fast, minor, four on the floor.</summary>
    public const string drive = "bgm03";
    /// <summary>The alternative set, heard everywhere: mid-tempo, minor, galloping bass.</summary>
    public const string alternative = "moonLancer1";

    /// <summary>
    /// Below SoundBank's effect peak of 0.8, and shared by the three tracks so that a switch
    /// between them keeps the same peak.
    /// </summary>
    const float musicPeak = 0.5f;

    /// <summary>
    /// Beats per minute; a beat lasts 60 / bpm seconds, so 0.5 s at 120.
    /// </summary>
    const float calmBpm = 76f, driveBpm = 144f, alternativeBpm = 120f;
    /// <summary>
    /// The melodies are written out for these counts, so a new count needs new strings too.
    /// alternativeBars must stay even, because its half is taken with integer division.
    /// </summary>
    const int calmBars = 4, driveBars = 8, alternativeBars = 8;

    static readonly Timbre softPad = new(Wave.Triangle, attack: 0.35f, release: 0.5f, lowpass: 1800f);
    static readonly Timbre roundBass = new(Wave.Triangle, attack: 0.01f, decay: 1.2f, release: 0.15f, lowpass: 600f);
    static readonly Timbre flute = new(Wave.Sine, attack: 0.03f, decay: 0.9f, release: 0.12f, vibrato: 0.12f);
    static readonly Timbre pumpBass = new(Wave.Saw, attack: 0.004f, decay: 0.15f, release: 0.03f, lowpass: 900f);
    static readonly Timbre stab = new(Wave.Square, attack: 0.003f, decay: 0.07f, release: 0.03f, lowpass: 2500f, duty: 0.25f);
    static readonly Timbre driveLead = new(Wave.Square, attack: 0.006f, decay: 0.35f, release: 0.04f, lowpass: 3500f, vibrato: 0.15f);
    static readonly Timbre gallop = new(Wave.Saw, attack: 0.003f, decay: 0.09f, release: 0.02f, lowpass: 700f);
    static readonly Timbre sawPad = new(Wave.Saw, attack: 0.25f, release: 0.4f, lowpass: 1200f, vibrato: 0.05f);
    static readonly Timbre synthLead = new(Wave.Square, attack: 0.01f, decay: 0.6f, release: 0.06f, lowpass: 3000f, duty: 0.4f, vibrato: 0.2f);
    static readonly Timbre arp = new(Wave.Triangle, attack: 0.002f, decay: 0.06f, release: 0.02f);

    /// <summary>
    /// Adds under names that must not be in the dictionary yet, since Add throws on a duplicate. No
    /// track is synthesised here.
    /// </summary>
    internal static void AddTo(Dictionary<string, AudioClip> clips)
    {
        clips.Add(calm, Track(calm, Seconds(calmBpm, calmBars), Calm));
        clips.Add(drive, Track(drive, Seconds(driveBpm, driveBars), Drive));
        clips.Add(alternative, Track(alternative, Seconds(alternativeBpm, alternativeBars), Alternative));
    }

    /// <summary>
    /// Four beats to the bar: 8 bars at 120 bpm give 8 * 4 * 60 / 120 = 16 s.
    /// </summary>
    static float Seconds(float bpm, int bars) => bars * 4 * 60f / bpm;

    /// <summary>
    /// The sample count is worked out from the length alone, so the clip can be registered before
    /// its samples exist.
    /// </summary>
    static AudioClip Track(string name, float seconds, Func<short[]> make) =>
        new(name, ClipSynth.SampleCount(seconds), () =>
        {
            var watch = Stopwatch.StartNew();
            var samples = make();
            Log.Info("audio: music " + name + " made in "
                     + watch.Elapsed.TotalMilliseconds.ToString("0.0", CultureInfo.InvariantCulture) + " ms");
            return samples;
        });

    /// <summary>
    /// Ends with a separator as well, so results can be joined directly: two repeats of "a" give "a
    /// | a | ".
    /// </summary>
    static string Repeat(string bars, int times) => string.Concat(Enumerable.Repeat(bars + " | ", times));

    static short[] Calm()
    {
        float beat = 60f / calmBpm, eighth = beat / 2f;
        var s = new ClipSynth(Seconds(calmBpm, calmBars), loop: true);
        // Eight entries of an eighth each fill a bar, so four groups fill the loop exactly; the
        // bar signs take up no time.
        s.Pattern("F3+A3+C4+E4 - - - - - - - | E3+G3+B3+D4 - - - - - - - | D3+F3+A3+C4 - - - - - - - | C3+E3+G3+B3 - - - - - - -",
            0f, eighth, 0.1f, softPad, gate: 1f);
        // Root on the first beat and its fifth on the third, under each chord.
        s.Pattern("F2 - - - C3 - - - | E2 - - - B2 - - - | D2 - - - A2 - - - | C2 - - - G2 - - -", 0f, eighth, 0.4f, roundBass);
        s.Pattern(". A4 C5 E5 - - D5 C5 | B4 - G4 - - . E4 G4 | A4 - F4 A4 C5 - - A4 | G4 - E4 - - - . .",
            0f, eighth, 0.28f, flute);
        s.Drums(Repeat("k.h.s.h.", calmBars), 0f, eighth, 0.25f);
        return s.Finish(musicPeak);
    }

    static short[] Drive()
    {
        float beat = 60f / driveBpm, eighth = beat / 2f, sixteenth = beat / 4f;
        var s = new ClipSynth(Seconds(driveBpm, driveBars), loop: true);
        const string bass = "E2 E3 E2 E3 E2 E3 E2 E3 | C2 C3 C2 C3 C2 C3 C2 C3 | G2 G3 G2 G3 G2 G3 G2 G3 | D2 D3 D2 D3 D2 D3 D2 D3";
        // The string holds four bars and is played twice to cover eight; the chords below do the
        // same.
        s.Pattern(bass + " | " + bass, 0f, eighth, 0.45f, pumpBass, gate: 0.8f);
        const string chords =
            ". E4+G4+B4 . E4+G4+B4 . E4+G4+B4 . E4+G4+B4 | . C4+E4+G4 . C4+E4+G4 . C4+E4+G4 . C4+E4+G4 | " +
            ". D4+G4+B4 . D4+G4+B4 . D4+G4+B4 . D4+G4+B4 | . D4+F#4+A4 . D4+F#4+A4 . D4+F#4+A4 . D4+F#4+A4";
        s.Pattern(chords + " | " + chords, 0f, eighth, 0.08f, stab);
        s.Pattern("B4 - E5 - G5 - F#5 E5 | E5 - C5 - E5 - G5 - | D5 - B4 - D5 - G5 F#5 | F#5 - - - A5 - F#5 - | " +
                  "B5 - G5 - E5 - G5 A5 | G5 - E5 - C5 - E5 - | D5 - G5 - B5 - A5 G5 | F#5 - D5 - A4 - F#5 -",
            0f, eighth, 0.22f, driveLead);
        s.Drums(Repeat("k...k...k...k...", driveBars), 0f, sixteenth, 0.6f);
        // Seven plain bars and then a busier one, 16 steps long like the rest, that leads back
        // into the loop's start.
        s.Drums(Repeat("....s.......s...", driveBars - 1) + "....s.....s.ssss", 0f, sixteenth, 0.5f);
        s.Drums(Repeat("..h...h...h...hh", driveBars), 0f, sixteenth, 0.5f);
        return s.Finish(musicPeak);
    }

    static short[] Alternative()
    {
        float beat = 60f / alternativeBpm, eighth = beat / 2f, sixteenth = beat / 4f;
        var s = new ClipSynth(Seconds(alternativeBpm, alternativeBars), loop: true);
        s.Pattern(Repeat("D4+F4+A4 - - - - - - - | Bb3+D4+F4 - - - - - - - | F3+A3+C4 - - - - - - - | C4+E4+G4 - - - - - - -", 2),
            0f, eighth, 0.07f, sawPad, gate: 1f);
        // One beat of four sixteenths (note, rest, note, note), four times over for a bar.
        // Separators therefore fall after each beat here, which is harmless as they carry no time.
        string Gallop(string n) => Repeat(n + " . " + n + " " + n, 4);
        s.Pattern(Repeat(Gallop("D2") + Gallop("Bb1") + Gallop("F2") + Gallop("C2"), 2), 0f, sixteenth, 0.4f, gallop, gate: 0.7f);
        // Starts at Seconds(120, 4) = 8 s and has four bars, so the arpeggio is heard only in the
        // second half of the loop.
        s.Pattern(Repeat("D5 F5 A5 F5", 4) + Repeat("D5 F5 Bb5 F5", 4) + Repeat("C5 F5 A5 F5", 4) + Repeat("C5 E5 G5 E5", 4),
            Seconds(alternativeBpm, alternativeBars / 2), sixteenth, 0.08f, arp);
        s.Pattern("A4 - - D5 - - E5 F5 | F5 - - D5 - - Bb4 - | C5 - - F5 - - A5 - | G5 - - - E5 - C5 - | " +
                  "D5 - F5 - A5 - G5 F5 | F5 - D5 - Bb4 - D5 - | C5 - F5 - A5 - C6 - | Bb5 - A5 - G5 - E5 -",
            0f, eighth, 0.2f, synthLead);
        s.Drums(Repeat("k.......k.k.....", alternativeBars), 0f, sixteenth, 0.6f);
        s.Drums(Repeat("....s.......s...", alternativeBars), 0f, sixteenth, 0.5f);
        s.Drums(Repeat("h.h.h.h.h.h.h.o.", alternativeBars), 0f, sixteenth, 0.45f);
        return s.Finish(musicPeak);
    }
}
