/*
 * Checks the sound players, their clips and the mixer they share by mixing real samples and
 * measuring their level. The constructor resets the engine, builds the players and steps one
 * frame; the players are then reached by slot through the static sound_manager.ar_instance.
 * Signal.Mix advances the sound as it renders, so the order of play, stop and mix calls decides
 * what a measurement contains. Other tests cover error logging, allocation in steady frames and
 * the generated clips in SoundBank.
 */
using ChartClimb.Platform;
using ChartClimb.Platform.Audio;
using ChartClimb.Tests.Platform.Audio;
using ChartClimb.Ui;

namespace ChartClimb.Tests.Ui;

public class SoundManagerTests
{
    readonly AudioMixer mixer;

    public SoundManagerTests()
    {
        Engine.ResetForTests();
        mixer = SoundPlayers.Build(null);
        Engine.Step(HeadlessBackend.frameSeconds);
    }

    /// <summary>
    /// The null check is suppressed, so an empty slot shows up as a null reference error in the
    /// test that uses it.
    /// </summary>
    static sound_manager Player(int slot) => sound_manager.ar_instance[slot]!;

    /// <summary>Every name the game plays, by the player that must hold it.</summary>
    public static TheoryData<int, string> PlayedNames()
    {
        // Rows pair a slot with a clip name, and the slot matters: a clip held by a different
        // player fails the test. A newly played name needs a row here to be covered.
        var data = new TheoryData<int, string>();
        foreach (var n in new[] { "bgm03", "bgm06", "moonLancer1", "b0", "b1", "b2", "c0", "c1", "c2", "hit0" }) data.Add(0, n);
        for (int i = 0; i < 5; i++) data.Add(1, "ef_coin" + i);
        foreach (var n in new[]
                 {
                     "badAlert", "badNews", "bt1", "bt5", "cele", "ef_splash_coin", "ef_splash_up1", "flag", "fomo",
                     "gameOver", "goodAlert", "hit1", "home_down", "home_up", "loseCash", "tap0", "toCash",
                 })
            data.Add(2, n);
        foreach (var n in new[] { "clear0", "clear1", "clear2", "elec", "fx2", "truckCrash" }) data.Add(3, n);
        return data;
    }

    [Theory]
    [MemberData(nameof(PlayedNames))]
    public void Every_played_name_is_in_its_player_and_sounds(int slot, string name)
    {
        var player = Player(slot);
        Assert.True(player.dic_sound.TryGetValue(name, out var clip), name + " missing from slot " + slot);
        var speaker = player.dic_speaker[name];
        // Speakers are found by clip name, and their objects are named "speaker-" plus that name.
        Assert.Equal("speaker-" + name, speaker.gameObject.name);
        Assert.Same(clip, speaker.clip);
        Assert.False(speaker.isPlaying); // nothing plays on creation

        player.playOneShot(name);
        Assert.True(speaker.isPlaying);
        // Just the opening frequency / 10 samples are mixed, so a clip that begins with a longer
        // silence fails as silent.
        var mixed = Signal.Mix(AudioClip.frequency / 10);
        Assert.True(Signal.Peak(mixed) > 0.01f, name + " is silent");
        Assert.InRange(clip.length, 0.02f, 20f);
        Engine.Step(HeadlessBackend.frameSeconds);
        // Looks at the whole log, so an error raised while the players were built fails this test
        // too.
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
    }

    [Fact]
    public void The_players_take_their_slots_and_route_through_one_mixer()
    {
        for (int slot = 0; slot < 4; slot++)
        {
            var p = Player(slot);
            Assert.Equal(slot, p.n);
            // Clips and speakers are parallel arrays, one speaker per clip.
            Assert.Equal(p.ar_sound.Length, p.ar_speaker.Length);
            Assert.True(p.bgm_speaker.loop);
            Assert.Equal(p.bgmVolume, p.bgm_speaker.volume);
            Assert.Same(mixer, p.bgm_speaker.outputAudioMixerGroup!.audioMixer);
            Assert.All(p.ar_speaker, s => Assert.Same(p.audioGroup, s.outputAudioMixerGroup));
        }
        Assert.Equal(MusicTracks.calm, Player(0).bgm_speaker.clip!.name);
        // The built players fill slots 0 to 3; the array itself is longer, and a later test puts a
        // player into slot 5.
        Assert.Null(sound_manager.ar_instance[4]);
    }

    [Fact]
    public void PlayBgm_of_nothing_restarts_the_current_music()
    {
        var music = Player(0).bgm_speaker;
        Player(0).playBgm(MusicTracks.drive);
        for (int i = 0; i < 60; i++) Engine.Step(HeadlessBackend.frameSeconds);
        // Sixty steps add up to one second of music, compared to two decimals. The time must have
        // moved on, or the restart below would prove nothing.
        Assert.Equal(1f, music.time, 2);

        // Without a track name the current clip stays and its time returns to 0.
        Player(0).playBgm("");
        Assert.Equal(MusicTracks.drive, music.clip!.name);
        Assert.Equal(0f, music.time);
        Assert.True(music.isPlaying);

        Player(0).stopBgm();
        Assert.False(music.isPlaying);
        Player(0).playBgm(MusicTracks.alternative);
        Assert.Equal(MusicTracks.alternative, music.clip!.name);
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void A_one_shot_twice_in_a_frame_plays_twice_over_each_other()
    {
        var speaker = Player(1).dic_speaker["ef_coin2"];
        // At 0.4, two voices reach at most 0.8 of full scale, so the sum stays undistorted and the
        // comparison below holds.
        speaker.volume = 0.4f; // two at full scale would clip
        Player(1).playOneShot("ef_coin2");
        float once = Signal.Rms(Signal.Mix(2000));
        // Ends the first voice, so the second measurement starts with two fresh voices and not
        // three.
        Player(1).stop("ef_coin2");

        Player(1).playOneShot("ef_coin2");
        Player(1).playOneShot("ef_coin2");
        Assert.Equal(2, speaker.voiceCount);
        // Two identical signals in step add sample by sample, which doubles the RMS; had the
        // second call restarted the first voice, it would equal once.
        Assert.Equal(2f * once, Signal.Rms(Signal.Mix(2000)), 3);
    }

    [Fact]
    public void The_set_operations_shape_the_clip_source_before_it_plays()
    {
        var p = Player(3);
        var s = p.dic_speaker["elec"];

        // These calls share one speaker, so settings carry over unless a call replaces them:
        // playVolume clears the loop that playSet turned on, and playLoop puts the volume back to
        // 1.
        p.playSet("elec", 0.4f, true);
        Assert.True(s.loop && s.isPlaying);
        Assert.Equal(0.4f, s.volume);
        p.playVolume("elec", 0.6f);
        Assert.False(s.loop);
        Assert.Equal(0.6f, s.volume);
        p.playLoop("elec", true);
        Assert.True(s.loop);
        Assert.Equal(1f, s.volume);
        // Changes the volume alone; the loop started above goes on until stop.
        p.setVolume("elec", 0.2f);
        Assert.Equal(0.2f, s.volume);
        p.stop("elec");
        Assert.False(s.isPlaying);
        p.i_play("elec");
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void An_unknown_name_is_logged_once_and_nothing_breaks()
    {
        Player(2).playOneShot("nope");
        Player(2).play("nope");
        Player(2).playBgm("nope");
        // Three failed calls through three different methods leave a single line, so the report is
        // made once per name and not once per call.
        Assert.Single(Log.Lines, l => l == "error: sound player 2 has no clip named nope");
        Assert.Equal(0, AudioSystem.current.activeVoices);
    }

    [Fact]
    public void Two_clips_of_one_name_are_a_data_error_and_the_first_plays()
    {
        // The lengths differ, 10 and 20 samples, but the clips are told apart by reference below.
        var first = new AudioClip("dup", new short[10]);
        // Build lets n and ar_sound be set after AddComponent and still be there when the player
        // sets itself up, which needs both.
        Engine.Build(() =>
        {
            var p = new GameObject("p").AddComponent<sound_manager>();
            p.n = 5;
            p.ar_sound = new[] { first, new AudioClip("dup", new short[20]) };
        });
        var player = sound_manager.ar_instance[5]!;
        Assert.Contains("error: sound player 5: two clips named dup; the first one plays", Log.Lines);
        // The second clip still gets a speaker, which keeps the arrays parallel; the lookups by
        // name lead to the first.
        Assert.Equal(2, player.ar_speaker.Length);
        Assert.Same(first, player.dic_sound["dup"]);
        Assert.Same(player.ar_speaker[0], player.dic_speaker["dup"]);
    }

    [Fact]
    public void Sfx_dist_finds_the_music_distortion_and_switching_it_on_changes_the_music()
    {
        var filter = Assert.IsType<AudioDistortionFilter>(sfx_dist.dist);
        Assert.Same(Player(0).gameObject, filter.gameObject);
        Assert.False(filter.enabled);

        Player(0).playBgm(MusicTracks.alternative);
        var clean = Signal.Mix(AudioClip.frequency);
        // Restarts the track so that both measurements cover the same stretch of music and differ
        // just by the filter.
        Player(0).playBgm("");
        filter.enabled = true;
        var distorted = Signal.Mix(AudioClip.frequency);
        // The distorted music must be over 1.3 times as loud in RMS, a margin that a tiny change
        // in the signal wouldn't reach.
        Assert.True(Signal.Rms(distorted) > 1.3f * Signal.Rms(clean), $"{Signal.Rms(distorted)} vs {Signal.Rms(clean)}");
    }

    [Fact]
    public void Under_water_the_whole_game_is_muffled()
    {
        // Looped, so the sound lasts through all the mixes below.
        Player(2).playLoop("badAlert", true);
        // This mix is thrown away, as are those after the cutoff changes, so that the measured
        // stretch begins after the transition.
        Signal.Mix(4410);
        float dry = Signal.Rms(Signal.Mix(4410));
        mixer.SetFloat("lowpass_freq", 299f);
        Signal.Mix(4410);
        float wet = Signal.Rms(Signal.Mix(4410));
        Assert.True(wet < 0.5f * dry, $"{wet} vs {dry}");
        mixer.SetFloat("lowpass_freq", 22000f);
        Signal.Mix(4410);
        // Raising the cutoff again must bring the level back, here to one decimal, which shows
        // that the muffling doesn't stick.
        Assert.Equal(dry, Signal.Rms(Signal.Mix(4410)), 1);
    }

    [Fact]
    public void Music_and_effects_in_steady_frames_allocate_nothing()
    {
        Player(0).playBgm(MusicTracks.drive);
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // Different intervals make the sounds overlap in changing ways: the 300 measured
                // frames start the coin 43 times and the hit 10 times.
                if (i % 7 == 0) Player(1).playOneShot("ef_coin3");
                if (i % 30 == 0) Player(0).playOneShot("hit0");
                Engine.Step(HeadlessBackend.frameSeconds);
            }
        }
        // Lets first-use allocations happen before the counter is read; the same calls then have
        // to run on what already exists.
        Frames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData("gazua")] // the coin's boost sound for skins without one
    [InlineData("truck")] // the fire truck's engine
    public void The_clips_that_components_hold_are_in_the_bank(string name)
    {
        var clip = SoundBank.Get(name)!;
        // Played through a source of its own, as these clips are taken from the bank directly and
        // not from a player.
        var s = Signal.Source(clip, loop: true);
        s.Play();
        Assert.True(Signal.Rms(Signal.Mix(AudioClip.frequency / 2)) > 0.02f);
        Assert.Null(SoundBank.Get("no such clip"));
    }

    [Fact]
    public void The_effects_are_made_well_inside_the_start_up_budget()
    {
        // The lookup comes first so that the effects exist when their time is read.
        Assert.NotNull(SoundBank.Get("toCash"));
        // The lower bound matters too: a time that was never measured would be 0 and fail.
        Assert.InRange(SoundBank.effectsMilliseconds, 0.01, 500);
    }
}
