/*
 * Synthesises the sound effects from short recipes and hands them out by name together with the
 * music clips. The first call to All takes a lock and runs Make, which works through the recipes
 * in parallel, stores the results on one thread and lets MusicTracks add its entries; later calls
 * read the finished dictionary without locking. Each recipe opens a ClipSynth of fixed length,
 * places tones, patterns or drums at times in seconds, and returns the samples from Finish with a
 * chosen peak. When a recipe's timing changes, its clip length must still cover the last sound.
 */
using System.Diagnostics;
using ChartClimb.Platform;
using ChartClimb.Platform.Audio;

namespace ChartClimb.Ui;

/// <summary>
/// Every clip the game plays, made in code the first time the bank is used (no audio file ships).
/// The effects are a few tones and noise each; the music is made when a track first plays.
/// </summary>
public static class SoundBank
{
    /// <summary>Loudest sample of an effect; the music sits lower so that effects cut through it.</summary>
    const float effectPeak = 0.8f;
    /// <summary>A noise tone at the sample rate is white noise.</summary>
    const float white = AudioClip.frequency;

    /// <summary>
    /// These timbres are shared by recipes that run on several threads at once, so a recipe that
    /// needs a variation makes its own Timbre, as TruckEngine does, and leaves the shared one
    /// alone.
    /// </summary>
    static readonly Timbre blip = new(Wave.Square, attack: 0.002f, release: 0.02f, duty: 0.25f);
    static readonly Timbre blipTail = new(Wave.Square, attack: 0.002f, decay: 0.07f, release: 0.04f, duty: 0.25f);
    /// <summary>
    /// Gives the low body to hits, breaks, the cash drawer, the confirm button and crashes, so a
    /// change here is heard in all of those.
    /// </summary>
    static readonly Timbre thud = new(Wave.Sine, attack: 0.002f, decay: 0.07f, release: 0.04f);
    static readonly Timbre thudNoise = new(Wave.Noise, attack: 0.001f, decay: 0.02f, release: 0.02f, lowpass: 900f);
    static readonly Timbre crunch = new(Wave.Noise, attack: 0.001f, decay: 0.08f, release: 0.05f, lowpass: 3500f);
    static readonly Timbre crunchLow = new(Wave.Noise, attack: 0.001f, decay: 0.06f, release: 0.04f, lowpass: 1800f);
    static readonly Timbre crack = new(Wave.Square, attack: 0.001f, decay: 0.04f, release: 0.02f, lowpass: 2500f);
    static readonly Timbre chirp = new(Wave.Triangle, attack: 0.003f, decay: 0.06f, release: 0.03f);
    /// <summary>
    /// Adds the high glint in Hit1, Collect, Cele and LoseCash.
    /// </summary>
    static readonly Timbre sparkle = new(Wave.Sine, attack: 0.002f, decay: 0.08f, release: 0.04f);
    /// <summary>
    /// The long decay lets notes ring over one another in Chime, ToCash and HomeUp.
    /// </summary>
    static readonly Timbre bell = new(Wave.Sine, attack: 0.002f, decay: 0.45f, release: 0.1f);
    static readonly Timbre bellOvertone = new(Wave.Sine, attack: 0.002f, decay: 0.12f, release: 0.05f);
    static readonly Timbre alarm = new(Wave.Square, attack: 0.004f, release: 0.02f, lowpass: 2500f);
    static readonly Timbre fanfare = new(Wave.Square, attack: 0.005f, decay: 0.3f, release: 0.03f, lowpass: 4000f);
    static readonly Timbre fanfareHold = new(Wave.Square, attack: 0.01f, decay: 0.5f, release: 0.15f, lowpass: 3500f, vibrato: 0.15f);
    static readonly Timbre gloom = new(Wave.Saw, attack: 0.01f, decay: 0.25f, release: 0.06f, lowpass: 1600f);
    static readonly Timbre gloomHold = new(Wave.Saw, attack: 0.01f, decay: 0.6f, release: 0.2f, lowpass: 1400f, vibrato: 0.25f);
    static readonly Timbre rumble = new(Wave.Noise, attack: 0.05f, decay: 0.4f, release: 0.2f, lowpass: 250f);
    static readonly Timbre riser = new(Wave.Saw, attack: 0.05f, release: 0.05f, lowpass: 3000f);
    /// <summary>
    /// Filtered on both sides, so white noise keeps only a band of roughly 1.5 to 6 kHz; used
    /// beneath the rising sweeps and in Fx2.
    /// </summary>
    static readonly Timbre whoosh = new(Wave.Noise, attack: 0.08f, decay: 0.12f, release: 0.08f, lowpass: 6000f, highpass: 1500f);
    static readonly Timbre click = new(Wave.Sine, attack: 0.0005f, decay: 0.008f, release: 0.005f);
    static readonly Timbre tick = new(Wave.Noise, attack: 0.0005f, decay: 0.003f, release: 0.002f, highpass: 3000f);
    static readonly Timbre key = new(Wave.Triangle, attack: 0.001f, decay: 0.03f, release: 0.015f);
    static readonly Timbre zap = new(Wave.Square, attack: 0.001f, decay: 0.04f, release: 0.02f, duty: 0.3f);
    static readonly Timbre buzz = new(Wave.Saw, attack: 0.002f, decay: 0.18f, release: 0.05f, lowpass: 3000f, vibrato: 2f);
    static readonly Timbre crackle = new(Wave.Noise, attack: 0.001f, decay: 0.12f, release: 0.05f, highpass: 1500f);
    static readonly Timbre smash = new(Wave.Noise, attack: 0.001f, decay: 0.25f, release: 0.15f, lowpass: 5000f);
    static readonly Timbre metal = new(Wave.Square, attack: 0.001f, decay: 0.3f, release: 0.1f, lowpass: 3000f, duty: 0.37f);
    static readonly Timbre splash = new(Wave.Noise, attack: 0.004f, decay: 0.12f, release: 0.08f, lowpass: 1500f);
    static readonly Timbre spray = new(Wave.Noise, attack: 0.002f, decay: 0.07f, release: 0.05f, lowpass: 5000f, highpass: 800f);
    static readonly Timbre bubble = new(Wave.Sine, attack: 0.003f, decay: 0.03f, release: 0.01f);
    static readonly Timbre drawer = new(Wave.Noise, attack: 0.0005f, decay: 0.015f, release: 0.01f, lowpass: 6000f, highpass: 2000f);
    static readonly Timbre powerUp = new(Wave.Square, attack: 0.02f, release: 0.06f, lowpass: 5000f, duty: 0.25f, vibrato: 0.3f);
    static readonly Timbre engine = new(Wave.Saw, lowpass: 350f, vibrato: 0.4f);
    static readonly Timbre siren = new(Wave.Square, attack: 0.02f, release: 0.02f, lowpass: 2200f, duty: 0.4f);

    /// <summary>
    /// Stays null until Make has returned, so no reader sees a half-filled dictionary. It is
    /// volatile because All reads it outside the lock: a thread that sees the reference also sees
    /// the contents.
    /// </summary>
    static volatile Dictionary<string, AudioClip>? clips;
    /// <summary>
    /// Held for the whole of Make, so that two early callers do not both synthesise the bank.
    /// </summary>
    static readonly object making = new();

    /// <summary>Milliseconds the effects took to make (the music is timed by <see cref="MusicTracks"/>).</summary>
    public static double effectsMilliseconds { get; private set; }

    /// <summary>The clip of that name, or null when the game has none.</summary>
    public static AudioClip? Get(string name) => All().GetValueOrDefault(name);

    /// <summary>Every clip; the first call makes them (a start-up worker may be making them: this waits for it).</summary>
    public static IReadOnlyDictionary<string, AudioClip> All()
    {
        // Read once into a local, so the test and the return use the same value.
        var ready = clips;
        if (ready != null) return ready;
        // Tested again inside the lock: a thread that waited here finds the dictionary made by the
        // one before it. If Make throws, the field is still null and the next call tries again.
        lock (making) return clips ??= Make();
    }

    /// <summary>
    /// Lists the recipes, runs them, wraps the samples in clips and adds the music. Runs only under
    /// the lock in All.
    /// </summary>
    static Dictionary<string, AudioClip> Make()
    {
        var watch = Stopwatch.StartNew();
        // The position of a note becomes the number in its clip name: B5 is ef_coin0 and F#6 is
        // ef_coin4.
        string[] coinNotes = { "B5", "C6", "D6", "E6", "F#6" };
        var recipes = new List<(string name, Func<short[]> make)>();
        for (int i = 0; i < coinNotes.Length; i++)
        {
            // Declared inside the loop, so each lambda captures its own pitch; one variable shared
            // by the loop would give every coin the last note.
            float hz = ClipSynth.Hz(coinNotes[i]);
            recipes.Add(("ef_coin" + i, () => Coin(hz)));
        }
        // The names are the keys that Get looks up, exact to the letter case. A name missing here
        // makes Get return null, and a name listed twice makes the Add below throw.
        recipes.AddRange(new (string, Func<short[]>)[]
        {
            ("hit0", Hit0),
            ("hit1", Hit1),
            ("b0", () => Break(0.22f, 3000f, 220f, crunchLow)),
            ("b1", () => Break(0.26f, 2200f, 300f, crunchLow)),
            ("b2", Break2),
            ("c0", () => Collect("E5", "E6")),
            ("c1", () => Collect("G5", "G6")),
            ("c2", () => Collect("A5", "A6")),
            ("clear0", () => Chime(1.3f, 0.09f, "C5", "E5", "G5", "C6", "E6")),
            ("clear1", () => Chime(1.1f, 0.06f, "G5", "B5", "D6", "G6")),
            ("clear2", () => Chime(0.9f, 0.045f, "E6", "G#6", "B6", "E7")),
            ("badAlert", BadAlert),
            ("goodAlert", GoodAlert),
            ("badNews", BadNews),
            ("fomo", Fomo),
            ("gameOver", GameOver),
            ("cele", Cele),
            ("toCash", ToCash),
            ("loseCash", LoseCash),
            ("flag", Flag),
            ("tap0", Tap),
            ("bt1", () => Button("C6", "G6", 0.08f)),
            ("bt5", Confirm),
            ("home_up", HomeUp),
            ("home_down", HomeDown),
            ("elec", Elec),
            ("fx2", Fx2),
            ("truckCrash", TruckCrash),
            ("ef_splash_coin", SplashIn),
            ("ef_splash_up1", SplashOut),
            ("gazua", Gazua),
            ("truck", TruckEngine),
        });
        // Each recipe has its own synth and noise seed, so making them side by side changes no sample.
        var samples = new short[recipes.Count][];
        // Each recipe writes only its own slot, so the array needs no lock and the order of
        // completion does not matter. The call returns once the recipes are done, and a failing
        // one surfaces here as an AggregateException.
        Parallel.For(0, recipes.Count, i => samples[i] = recipes[i].make());
        var made = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        // Filled on one thread after the parallel part, because Dictionary does not support
        // concurrent writes.
        for (int i = 0; i < recipes.Count; i++) made.Add(recipes[i].name, new AudioClip(recipes[i].name, samples[i]));
        // Taken before the music is added, so the figure covers the effects alone.
        effectsMilliseconds = watch.Elapsed.TotalMilliseconds;

        MusicTracks.AddTo(made);
        // The count includes the music tracks, whose samples need not exist yet, while the time
        // does not.
        Log.Info("audio: " + made.Count + " clips ready, effects made in "
                 + effectsMilliseconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " ms");
        return made;
    }

    // ---- coins and hits ----

    static short[] Coin(float hz)
    {
        var s = new ClipSynth(0.24f);
        s.Tone(0f, 0.05f, hz, 0.5f, blip);
        // A fourth above the first tone and starting where it ends: B5 at about 988 Hz is followed
        // by about 1317 Hz, close to E6.
        s.Tone(0.05f, 0.18f, hz * 4f / 3f, 0.5f, blipTail);
        // Quieter than a hit: the peak is 0.8 * 0.7 = 0.56.
        return s.Finish(effectPeak * 0.7f);
    }

    static short[] Hit0()
    {
        var s = new ClipSynth(0.25f);
        // The fall from 160 to 45 Hz makes the thump; the short noise below adds the contact.
        s.Tone(0f, 0.24f, 160f, 1f, thud, toHz: 45f);
        s.Tone(0f, 0.06f, white, 0.5f, thudNoise);
        return s.Finish(effectPeak);
    }

    static short[] Hit1()
    {
        var s = new ClipSynth(0.3f);
        s.Tone(0f, 0.16f, 220f, 1f, thud, toHz: 70f);
        // Two high notes a fifth apart enter one after the other over the thump, which sets this
        // hit apart from Hit0.
        s.Tone(0.02f, 0.26f, ClipSynth.Hz("G6"), 0.35f, sparkle);
        s.Tone(0.06f, 0.22f, ClipSynth.Hz("D7"), 0.2f, sparkle);
        return s.Finish(effectPeak);
    }

    /// <summary>
    /// The grain is the pitch given to a noise tone, so a lower figure sounds coarser: b1 uses 2200
    /// against 3000 for b0. The crack falls an octave during the first half; for b0 that is 220 to
    /// 110 Hz within 0.11 s.
    /// </summary>
    static short[] Break(float seconds, float grain, float pitch, in Timbre body)
    {
        var s = new ClipSynth(seconds);
        s.Tone(0f, seconds, grain, 1f, body);
        s.Tone(0f, seconds * 0.5f, pitch, 0.5f, crack, toHz: pitch / 2f);
        return s.Finish(effectPeak * 0.8f);
    }

    static short[] Break2()
    {
        var s = new ClipSynth(0.4f);
        s.Tone(0f, 0.38f, white, 1f, crunch);
        s.Tone(0f, 0.3f, 120f, 0.8f, thud, toHz: 40f);
        s.Tone(0f, 0.09f, 440f, 0.4f, crack, toHz: 220f);
        // Enters 0.07 s late with coarser noise, like debris after the first burst.
        s.Tone(0.07f, 0.2f, 5000f, 0.4f, crunchLow);
        return s.Finish(effectPeak);
    }

    static short[] Collect(string from, string to)
    {
        var s = new ClipSynth(0.22f);
        // Glides up to the target pitch, an octave in each of the three uses. The next tone holds
        // that pitch and starts 0.01 s before the glide ends, so no gap is heard.
        s.Tone(0f, 0.09f, ClipSynth.Hz(from), 0.6f, chirp, toHz: ClipSynth.Hz(to));
        s.Tone(0.08f, 0.13f, ClipSynth.Hz(to), 0.5f, chirp);
        // A fifth above the target pitch, as 1.5 is the ratio of a fifth.
        s.Tone(0.1f, 0.11f, ClipSynth.Hz(to) * 1.5f, 0.2f, sparkle);
        return s.Finish(effectPeak * 0.7f);
    }

    /// <summary>A rising arpeggio of bell notes, the last one left to ring.</summary>
    static short[] Chime(float seconds, float spacing, params string[] notes)
    {
        var s = new ClipSynth(seconds);
        for (int i = 0; i < notes.Length; i++)
        {
            // Notes start one spacing apart. With five notes 0.09 s apart in a 1.3 s clip, the
            // last starts at 0.36 s and has 0.94 s to ring; the last start must stay below the
            // clip length, or its duration is no longer positive.
            float hz = ClipSynth.Hz(notes[i]), at = i * spacing;
            s.Tone(at, seconds - at, hz, 0.5f, bell);
            s.Tone(at, 0.5f, hz * 2.76f, 0.15f, bellOvertone); // the inharmonic partial makes it a bell
            s.Tone(at, 0.3f, hz * 5.4f, 0.06f, bellOvertone);
        }
        return s.Finish(effectPeak);
    }

    // ---- alerts and news ----

    static short[] BadAlert()
    {
        var s = new ClipSynth(0.98f);
        // Alternates two pitches a fourth apart, with 0.01 s between beeps. The eighth starts at
        // 0.84 s and ends at 0.95 s, inside the 0.98 s clip.
        for (int i = 0; i < 8; i++) s.Tone(i * 0.12f, 0.11f, i % 2 == 0 ? 440f : 330f, 0.6f, alarm);
        return s.Finish(effectPeak * 0.8f);
    }

    static short[] GoodAlert()
    {
        var s = new ClipSynth(0.7f);
        s.Pattern("C5 E5 G5 C6 - - - -", 0f, 0.075f, 0.5f, fanfare, gate: 1f);
        // Its second chord falls on step 4, at 0.3 s, just after the upper line has reached C6 at
        // 0.225 s.
        s.Pattern("E4+G4 . . . C5+E5 - - -", 0f, 0.075f, 0.25f, fanfare, gate: 1f);
        return s.Finish(effectPeak * 0.8f);
    }

    static short[] BadNews()
    {
        var s = new ClipSynth(1.2f);
        s.Pattern("A4 F4 D4 A3 - - - -", 0f, 0.15f, 0.6f, gloom, gate: 1f);
        // Enters at 0.45 s, which is step 3, together with the A3 and two octaves below it, and
        // lasts to the end of the clip.
        s.Tone(0.45f, 0.75f, 55f, 0.5f, gloomHold);
        s.Tone(0f, 1.2f, 4000f, 0.5f, rumble);
        return s.Finish(effectPeak);
    }

    static short[] Fomo()
    {
        var s = new ClipSynth(0.95f);
        s.Tone(0f, 0.5f, 220f, 0.5f, riser, toHz: 880f);
        s.Tone(0f, 0.5f, white, 0.4f, whoosh);
        // Four rests of 0.11 s put the chord at 0.44 s, slightly before the sweep ends at 0.5 s,
        // so the rise runs into it.
        s.Pattern(". . . . E5+G#5+B5 - - -", 0f, 0.11f, 0.3f, fanfare, gate: 1f);
        return s.Finish(effectPeak);
    }

    static short[] GameOver()
    {
        var s = new ClipSynth(1.9f);
        // Both lines step down by semitones every 0.3 s and hold their last note from 0.9 s.
        // Twelve steps take 1.8 s, which leaves 0.1 s of the clip for the release.
        s.Pattern("G4 - F#4 - F4 - E4 - - - - -", 0f, 0.15f, 0.5f, fanfareHold, gate: 0.95f);
        s.Pattern("C3 - B2 - Bb2 - A2 - - - - -", 0f, 0.15f, 0.4f, new Timbre(Wave.Triangle, decay: 0.6f, release: 0.2f));
        return s.Finish(effectPeak);
    }

    static short[] Cele()
    {
        var s = new ClipSynth(1.2f);
        s.Pattern("C5 E5 G5 C6 - - - - - -", 0f, 0.09f, 0.5f, fanfare, gate: 1f);
        // Three rests bring the chord in with the top note of the run, at 0.27 s; the snare step
        // of the drums below falls there too.
        s.Pattern(". . . C5+E5+G5 - - - - - -", 0f, 0.09f, 0.2f, fanfareHold, gate: 1f);
        // The remainder cycles the pitch through 1, 1.12 and 1.24 times C7, so six sparkles make
        // the same small rise twice.
        for (int i = 0; i < 6; i++) s.Tone(0.3f + i * 0.1f, 0.12f, ClipSynth.Hz("C7") * (1f + 0.12f * (i % 3)), 0.15f, sparkle);
        s.Drums("k..s..", 0f, 0.09f, 0.5f);
        return s.Finish(effectPeak);
    }

    static short[] Flag()
    {
        var s = new ClipSynth(1.05f);
        s.Pattern("G4 C5 E5 G5 - C6 - - - - -", 0f, 0.08f, 0.5f, fanfare, gate: 1f);
        // The second bass entry falls on step 5, at 0.4 s, under the final C6 of the melody.
        s.Pattern("C3 . . . . C3+G3 - - - - -", 0f, 0.08f, 0.35f, new Timbre(Wave.Triangle, decay: 0.4f, release: 0.1f));
        return s.Finish(effectPeak);
    }

    // ---- money ----

    static short[] ToCash()
    {
        // A cash drawer: the click and thunk of the drawer, then two bells.
        var s = new ClipSynth(0.85f);
        s.Tone(0f, 0.04f, white, 0.8f, drawer);
        s.Tone(0.01f, 0.12f, 180f, 0.6f, thud, toHz: 90f);
        // The first bell overlaps the thud, and both ring on to the end; the 0.85 in the duration
        // below has to match the clip length.
        foreach (var (at, note) in new[] { (0.08f, "E7"), (0.2f, "G7") })
        {
            float hz = ClipSynth.Hz(note);
            s.Tone(at, 0.85f - at, hz, 0.45f, bell);
            s.Tone(at, 0.3f, hz * 1.5f, 0.15f, bellOvertone);
        }
        return s.Finish(effectPeak);
    }

    static short[] LoseCash()
    {
        var s = new ClipSynth(0.65f);
        s.Tone(0f, 0.6f, 700f, 0.6f, gloomHold, toHz: 160f);
        // Each blip is 180 Hz lower than the one before, 1760, 1580 and 1400 Hz, following the
        // long downward slide.
        for (int i = 0; i < 3; i++) s.Tone(0.1f + i * 0.12f, 0.1f, ClipSynth.Hz("A6") - i * 180f, 0.2f, sparkle);
        return s.Finish(effectPeak * 0.85f);
    }

    // ---- interface ----

    static short[] Tap()
    {
        var s = new ClipSynth(0.035f);
        s.Tone(0f, 0.035f, 1800f, 0.7f, click);
        // Only 6 ms of noise on the front edge, which sharpens the sine click.
        s.Tone(0f, 0.006f, white, 0.3f, tick);
        return s.Finish(effectPeak * 0.6f);
    }

    static short[] Button(string first, string second, float seconds)
    {
        var s = new ClipSynth(seconds);
        s.Tone(0f, 0.03f, ClipSynth.Hz(first), 0.5f, key);
        // Starts 2 ms before the first key ends and takes the rest of the clip, so the length
        // passed in must exceed 0.028 s; at 0.08 s this tone gets 0.052 s.
        s.Tone(0.028f, seconds - 0.028f, ClipSynth.Hz(second), 0.5f, key);
        return s.Finish(effectPeak * 0.6f);
    }

    static short[] Confirm()
    {
        var s = new ClipSynth(0.18f);
        s.Tone(0f, 0.05f, ClipSynth.Hz("E5"), 0.5f, key);
        // A fifth above the first note, with a longer decay than the shared key timbre so that the
        // answer lingers.
        s.Tone(0.045f, 0.13f, ClipSynth.Hz("B5"), 0.5f, new Timbre(Wave.Triangle, decay: 0.06f, release: 0.03f));
        s.Tone(0f, 0.08f, 140f, 0.5f, thud, toHz: 70f);
        return s.Finish(effectPeak * 0.7f);
    }

    static short[] HomeUp()
    {
        var s = new ClipSynth(1.3f);
        // Climbs three octaves in 0.6 s; the bells below start exactly where it stops.
        s.Tone(0f, 0.6f, 200f, 0.45f, riser, toHz: 1600f);
        s.Tone(0f, 0.6f, white, 0.25f, whoosh);
        string[] notes = { "C6", "E6", "G6" };
        for (int i = 0; i < notes.Length; i++)
        {
            float at = 0.6f + i * 0.06f;
            s.Tone(at, 1.3f - at, ClipSynth.Hz(notes[i]), 0.35f, bell);
        }
        return s.Finish(effectPeak);
    }

    static short[] HomeDown()
    {
        var s = new ClipSynth(1.15f);
        // The same three-octave span as HomeUp, downwards. The thud enters at 0.55 s, before the
        // slide has ended, so the fall runs into the landing.
        s.Tone(0f, 0.75f, 800f, 0.5f, riser, toHz: 100f);
        s.Tone(0.1f, 1.05f, 3000f, 0.9f, rumble);
        s.Tone(0.55f, 0.5f, 90f, 0.6f, thud, toHz: 35f);
        return s.Finish(effectPeak);
    }

    // ---- chart, clears and crashes ----

    static short[] Elec()
    {
        var s = new ClipSynth(0.45f);
        // Three falling zaps 0.1 s apart lie over a steady buzz that fills the clip.
        for (int i = 0; i < 3; i++) s.Tone(i * 0.1f, 0.08f, 1200f, 0.5f, zap, toHz: 250f);
        s.Tone(0f, 0.45f, 120f, 0.5f, buzz);
        s.Tone(0f, 0.35f, 9000f, 0.4f, crackle);
        return s.Finish(effectPeak);
    }

    static short[] Fx2()
    {
        var s = new ClipSynth(0.35f);
        s.Tone(0f, 0.35f, white, 0.7f, whoosh);
        s.Tone(0.05f, 0.14f, 440f, 0.4f, chirp, toHz: 880f);
        return s.Finish(effectPeak * 0.8f);
    }

    static short[] TruckCrash()
    {
        var s = new ClipSynth(1.05f);
        s.Tone(0f, 0.9f, white, 1f, smash);
        s.Tone(0.12f, 0.6f, 9000f, 0.6f, smash);
        s.Tone(0f, 0.45f, 90f, 1f, thud, toHz: 35f);
        // The two metal pitches stand in a ratio of about 1.42, far from a simple interval, so
        // they clash like struck metal instead of forming a chord.
        s.Tone(0.02f, 1f, 523f, 0.25f, metal);
        s.Tone(0.02f, 1f, 741f, 0.2f, metal);
        return s.Finish(effectPeak);
    }

    static short[] SplashIn()
    {
        var s = new ClipSynth(0.5f);
        s.Tone(0f, 0.45f, white, 1f, splash);
        // Later bubbles are higher: the one at 0.05 s sweeps 320 to 940 Hz, the one at 0.3 s
        // sweeps 420 to 1140 Hz.
        foreach (float at in new[] { 0.05f, 0.13f, 0.22f, 0.3f }) s.Tone(at, 0.06f, 300f + at * 400f, 0.35f, bubble, toHz: 900f + at * 800f);
        return s.Finish(effectPeak * 0.8f);
    }

    static short[] SplashOut()
    {
        var s = new ClipSynth(0.3f);
        s.Tone(0f, 0.26f, white, 1f, spray);
        s.Tone(0.02f, 0.1f, 500f, 0.3f, bubble, toHz: 1500f);
        return s.Finish(effectPeak * 0.7f);
    }

    // ---- clips that components hold directly ----

    /// <summary>The coin's boost sound for skins that bring none.</summary>
    static short[] Gazua()
    {
        var s = new ClipSynth(1.0f);
        s.Tone(0f, 0.75f, 220f, 0.45f, powerUp, toHz: 1760f);
        s.Tone(0f, 0.75f, white, 0.3f, whoosh);
        // Eight rests of 0.0625 s put the chord at 0.5 s, while the sweep is still rising; its
        // eight steps then end exactly with the clip.
        s.Pattern(". . . . . . . . A5+C#6+E6 - - - - - - -", 0f, 0.0625f, 0.25f, fanfareHold, gate: 1f);
        return s.Finish(effectPeak);
    }

    /// <summary>The fire truck: a looping engine under a two-tone siren.</summary>
    static short[] TruckEngine()
    {
        // The loop has no silent tail to hide the seam. The base pitches fit it in whole cycles,
        // for example 55 Hz * 2 s = 110, so a new length or pitch should keep that.
        var s = new ClipSynth(2f, loop: true);
        s.Tone(0f, 2f, 55f, 0.6f, engine);
        // Works on a copy with another wave, an octave up; the shared engine timbre is unchanged.
        s.Tone(0f, 2f, 110f, 0.3f, engine with { wave = Wave.Square });
        // Four halves of a second fill the loop, ending on the low tone so that the restart
        // continues the alternation.
        for (int i = 0; i < 4; i++) s.Tone(i * 0.5f, 0.5f, i % 2 == 0 ? 960f : 770f, 0.25f, siren);
        return s.Finish(effectPeak * 0.7f);
    }
}
