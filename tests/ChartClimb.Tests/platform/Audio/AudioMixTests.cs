/*
 * Checks voices, mixer filters, distortion, pause, volume and the silent device by measuring what
 * the audio system puts out. Most tests build sources with Signal, pull samples with Signal.Mix
 * and compare RMS, peak or play time; others advance whole frames with Engine.Step. Each Mix call
 * moves playback on, so successive calls hear successive blocks and their order matters.
 * AudioSystem.current and AudioListener are shared static state.
 */
using ChartClimb.Platform;
using ChartClimb.Platform.Audio;

namespace ChartClimb.Tests.Platform.Audio;

public class AudioMixTests
{
    /// <summary>
    /// The test tones of 80, 220, 440 and 6000 Hz fit a whole number of cycles into a block (440 Hz
    /// fits 44), so the RMS of two blocks can be compared whatever the phase.
    /// </summary>
    const int Block = 4410; // 0.1 s

    /// <summary>
    /// Runs before each test; some of them change shared state, such as the master volume, and do
    /// not put it back.
    /// </summary>
    public AudioMixTests() => Engine.ResetForTests();

    [Fact]
    public void Two_one_shots_in_a_frame_overlap_and_sum()
    {
        var clip = Signal.Sine(440, 0.5f, 0.2f);
        var once = Signal.Source(clip);
        once.PlayOneShot(clip);
        float single = Signal.Rms(Signal.Mix(Block));
        // Ends the first source, so that its voice adds neither to the count of 2 nor to the
        // second measurement.
        once.Stop();

        var twice = Signal.Source(clip);
        twice.PlayOneShot(clip);
        twice.PlayOneShot(clip);
        Assert.Equal(2, AudioSystem.current.activeVoices);
        Assert.True(twice.isPlaying);
        // Both shots start on the same sample and so are in phase, which makes the sum exactly
        // double. Two peaks of 0.2 reach 0.4, well under full scale, so nothing is capped.
        float doubled = Signal.Rms(Signal.Mix(Block));
        Assert.Equal(2f * single, doubled, 3);
    }

    [Fact]
    public void Play_restarts_the_own_voice_while_one_shots_ring_on()
    {
        var clip = Signal.Sine(440, 1f);
        var s = Signal.Source(clip);
        s.Play();
        s.PlayOneShot(clip);
        Signal.Mix(Block);
        Assert.Equal(0.1f, s.time, 3);

        s.Play();
        Assert.Equal(0f, s.time);
        // Still two voices: the restarted own voice took the place of the old one, and the
        // one-shot kept its own. Stop then ends both.
        Assert.Equal(2, AudioSystem.current.activeVoices);

        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Equal(0, AudioSystem.current.activeVoices);
    }

    [Theory]
    [InlineData(6000f, 299f, 0f, 0.02f)]    // a high tone under water is nearly gone
    [InlineData(80f, 299f, 0.9f, 1.05f)]    // a low one passes
    [InlineData(6000f, 22000f, 0.99f, 1.01f)] // fully open
    public void The_mixer_low_pass_cuts_high_tones(float hz, float cutoff, float minRatio, float maxRatio)
    {
        var mixer = new AudioMixer("m");
        var group = mixer.AddGroup("Effects");
        var s = Signal.Source(Signal.Sine(hz, 1f), loop: true);
        s.outputAudioMixerGroup = group;
        s.Play();
        // Measures the routed source before a cutoff is set, so the ratio below shows the filter
        // alone.
        float open = Signal.Rms(Signal.Mix(Block));

        Assert.True(mixer.SetFloat("lowpass_freq", cutoff));
        Signal.Mix(Block); // let the filter settle
        float filtered = Signal.Rms(Signal.Mix(Block));

        // For 6000 Hz and a cutoff of 299 Hz a first-order filter would leave about 299 / 6000, or
        // 0.05, so the 0.02 limit demands a steeper slope; a second-order one leaves about 0.0025.
        Assert.InRange(filtered / open, minRatio, maxRatio);
        Assert.True(mixer.GetFloat("lowpass_freq", out float read));
        Assert.Equal(cutoff, read);
        Assert.False(mixer.SetFloat("reverb", 1f));
    }

    [Fact]
    public void A_source_routed_to_a_mixer_while_playing_is_filtered_from_then_on()
    {
        var s = Signal.Source(Signal.Sine(6000, 1f), loop: true);
        s.Play();
        float open = Signal.Rms(Signal.Mix(Block));
        var mixer = new AudioMixer("late");
        mixer.SetFloat("lowpass_freq", 299f);
        // The voice is already sounding when the group is assigned, so the route must reach
        // playing voices and not be read only at Play. The next block is thrown away while the
        // filter settles.
        s.outputAudioMixerGroup = mixer.AddGroup("Effects");
        Signal.Mix(Block);
        Assert.True(Signal.Rms(Signal.Mix(Block)) < 0.02f * open);
    }

    [Fact]
    public void Distortion_reshapes_the_wave_of_its_own_object_only_while_enabled()
    {
        var clip = Signal.Sine(220, 1f, 0.5f);
        var obj = new GameObject("music");
        var s = Signal.Source(clip, loop: true, on: obj);
        var filter = obj.AddComponent<AudioDistortionFilter>();
        filter.distortionLevel = 0.8f;
        filter.enabled = false;
        s.Play();

        var clean = Signal.Mix(Block);
        var stored = clip.Load();
        // This is the first block after Play, so output sample i is clip sample i. With the filter
        // present but disabled, the mix must match the stored samples to within 1e-6.
        Assert.All(Enumerable.Range(0, Block), i => Assert.InRange(clean[i] - stored[i] / AudioClip.fullScale, -1e-6f, 1e-6f));

        filter.enabled = true;
        var distorted = Signal.Mix(Block);
        // Squarer: louder on average, the peak capped at full scale.
        Assert.True(Signal.Rms(distorted) > 1.5f * Signal.Rms(clean), $"{Signal.Rms(distorted)} vs {Signal.Rms(clean)}");
        Assert.InRange(Signal.Peak(distorted), 0.89f, 1f);
        float crestClean = Signal.Peak(clean) / Signal.Rms(clean);
        float crestDistorted = Signal.Peak(distorted) / Signal.Rms(distorted);
        // Peak over RMS is about 1.41 for a sine and 1 for a square wave, so a drop of 0.2 shows
        // that the shape changed and not just the loudness.
        Assert.True(crestDistorted < crestClean - 0.2f, $"crest {crestDistorted} vs {crestClean}");
    }

    [Fact]
    public void A_clip_plays_its_16_bit_samples_at_their_share_of_full_scale()
    {
        short[] stored = { 16384, -8192, short.MaxValue, -short.MaxValue, 0, 1 };
        Signal.Source(new AudioClip("steps", stored)).Play();
        var mixed = Signal.Mix(stored.Length);
        // The divisor is 32767, not 32768: 16384 gives 0.500015, and the other divisor would give
        // 0.5, which is outside the tolerance. Both ends of the range land on exactly 1 and -1.
        float[] heard = { 16384 / 32767f, -8192 / 32767f, 1f, -1f, 0f, 1 / 32767f };
        for (int i = 0; i < stored.Length; i++)
            Assert.True(MathF.Abs(mixed[i] - heard[i]) < 1e-6f, $"sample {i}: {mixed[i]} for {stored[i]}");
    }

    [Fact]
    public void The_global_pause_silences_and_resumes_where_it_was()
    {
        var s = Signal.Source(Signal.Sine(440, 1f));
        s.Play();
        Signal.Mix(Block);
        AudioListener.pause = true;
        // A paused mix still returns a full block, but of zeros, and the play position stays at
        // 0.1 s. The source counts as playing throughout, and the block after the pause takes it
        // to 0.2 s.
        var silent = Signal.Mix(Block);
        Assert.Equal(0f, Signal.Peak(silent));
        Assert.Equal(0.1f, s.time, 3);
        Assert.True(s.isPlaying);

        AudioListener.pause = false;
        Assert.True(Signal.Rms(Signal.Mix(Block)) > 0.3f);
        Assert.Equal(0.2f, s.time, 3);
    }

    [Fact]
    public void The_master_volume_scales_the_output()
    {
        Signal.Source(Signal.Sine(440, 1f), loop: true).Play();
        float full = Signal.Rms(Signal.Mix(Block));
        AudioListener.volume = 0.25f;
        Assert.Equal(0.25f * full, Signal.Rms(Signal.Mix(Block)), 3);
    }

    [Fact]
    public void On_the_silent_device_a_voice_ends_after_its_clip_and_a_loop_goes_on()
    {
        var once = Signal.Source(Signal.Sine(440, 0.1f)); // 4410 samples: six frames of 735
        var looping = Signal.Source(Signal.Sine(440, 0.1f), loop: true);
        once.Play();
        looping.Play();
        // Five frames play 3675 of the 4410 samples; the sixth uses up the rest, ends the single
        // voice and returns its time to 0.
        for (int i = 0; i < 5; i++) Engine.Step(HeadlessBackend.frameSeconds);
        Assert.True(once.isPlaying);
        Engine.Step(HeadlessBackend.frameSeconds);
        Assert.False(once.isPlaying);
        Assert.Equal(0f, once.time);

        Engine.Step(HeadlessBackend.frameSeconds);
        Assert.True(looping.isPlaying);
        // Seven frames are 5145 samples, which is 735 past the loop's length, so the loop stands
        // one frame into its second round.
        Assert.Equal(735f / AudioClip.frequency, looping.time, 4);
        var device = Assert.IsType<SilentAudioDevice>(AudioSystem.current.device);
        Assert.Equal(7 * 735, device.samplesWritten);
    }

    [Fact]
    public void The_silent_device_does_not_replay_a_stall()
    {
        var device = new SilentAudioDevice();
        // Wanted takes the total time run so far, not the time since the last call: 1/60 s at
        // 44100 samples a second is 735.
        Assert.Equal(735, device.Wanted(1.0 / 60));
        device.Write(new float[735]);
        Assert.Equal(SilentAudioDevice.maxLag, device.Wanted(10.0));
        device.Write(new float[SilentAudioDevice.maxLag]);
        // After a jump to 10 s only maxLag samples are asked for, and once they are written the
        // rest of the backlog is dropped. Counting goes on from there, so one more frame wants 735
        // again.
        Assert.Equal(0, device.Wanted(10.0));
        Assert.Equal(735, device.Wanted(10.0 + 1.0 / 60));
    }

    [Fact]
    public void Disabling_or_destroying_a_source_stops_it()
    {
        var a = Signal.Source(Signal.Sine(440, 1f));
        var b = Signal.Source(Signal.Sine(440, 1f));
        a.Play();
        b.Play();
        a.enabled = false;
        Assert.False(a.isPlaying);
        a.Play();
        Assert.False(a.isPlaying); // a disabled source does not start
        GameObject.Destroy(b.gameObject);
        // Destroy takes effect when the destroyed objects are flushed, so the count is read after
        // this call.
        Engine.FlushDestroyed();
        Assert.Equal(0, AudioSystem.current.activeVoices);
    }

    [Fact]
    public void A_full_pool_gives_the_oldest_one_shot_to_the_newest()
    {
        var loud = Signal.Sine(440, 1f, 0.5f);
        var quiet = Signal.Sine(440, 1f, 0.001f);
        var s = Signal.Source(loud);
        s.PlayOneShot(loud);
        // Fills the pool to exactly maxVoices with the loud shot as the oldest, so the next shot
        // has to take a voice. Had the loud one survived, the peak would be near 0.5.
        for (int i = 1; i < AudioSystem.maxVoices; i++) s.PlayOneShot(quiet);
        s.PlayOneShot(quiet);
        Assert.Equal(AudioSystem.maxVoices, AudioSystem.current.activeVoices);
        Assert.True(Signal.Peak(Signal.Mix(Block)) < 0.2f); // the loud first one was taken
    }

    [Fact]
    public void A_deferred_clip_is_made_when_it_first_plays()
    {
        int made = 0;
        // The length is declared up front and the samples come from the callback, which runs once
        // however often the clip plays. A callback that returns 99 samples for a declared 100
        // makes Load throw.
        var clip = new AudioClip("late", 100, () => { made++; return new short[100]; });
        var s = Signal.Source(clip);
        Assert.False(clip.isLoaded);
        s.Play();
        s.Play();
        Assert.Equal(1, made);

        var wrong = new AudioClip("wrong", 100, () => new short[99]);
        Assert.Throws<InvalidOperationException>(() => wrong.Load());
    }

    [Fact]
    public void A_steady_mixed_frame_allocates_nothing()
    {
        var mixer = new AudioMixer("m");
        var group = mixer.AddGroup("Music");
        mixer.SetFloat("lowpass_freq", 299f);
        var obj = new GameObject("music");
        var music = Signal.Source(Signal.Sine(110, 2f), loop: true, on: obj);
        music.outputAudioMixerGroup = group;
        obj.AddComponent<AudioDistortionFilter>();
        music.Play();
        var blip = Signal.Sine(880, 0.05f);
        var effects = Signal.Source(blip);
        effects.outputAudioMixerGroup = group;

        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // A blip lasts 2205 samples, or three frames, so its voice has ended before the
                // next starts, and the measured frames include voices starting and ending.
                if (i % 10 == 0) effects.PlayOneShot(blip);
                if (i % 50 == 0) effects.Play();
                Engine.Step(HeadlessBackend.frameSeconds);
            }
        }
        // Warms up first, so that one-time allocations, such as loading the clips, fall before the
        // count. The counter covers this thread only.
        Frames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty pass: silence would allocate nothing either.
        Assert.True(music.isPlaying);
    }
}
