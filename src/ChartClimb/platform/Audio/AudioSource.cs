namespace ChartClimb.Platform.Audio;

/// <summary>
/// Plays clips into the mix. <see cref="Play"/> (re)starts the source's own voice; <see cref="PlayOneShot"/>
/// adds a voice that plays once over whatever the source is playing. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? _clip;
    float _volume = 1f;

    public bool loop;
    /// <summary>Where the sound goes; none = straight to the output.</summary>
    public AudioMixerGroup? outputAudioMixerGroup;

    internal Voice? mainVoice;
    internal int voiceCount;

    /// <summary>Changing the clip stops what the source's own voice was playing.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            _clip = value;
            if (mainVoice != null) AudioSystem.current.Release(mainVoice);
        }
    }

    /// <summary>0 … 1; applies at once to everything the source plays.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The source's own voice or a one-shot is sounding (a global pause does not change it).</summary>
    public bool isPlaying => voiceCount > 0;

    /// <summary>Seconds into the clip of the source's own voice; 0 when it is not playing.</summary>
    public float time => mainVoice == null ? 0f : mainVoice.position / (float)AudioClip.frequency;

    public void Play()
    {
        if (_clip == null || !isActiveAndEnabled) return;
        var system = AudioSystem.current;
        if (mainVoice != null)
        {
            system.Restart(mainVoice, _clip);
            return;
        }
        mainVoice = system.Acquire(this, _clip, false, 1f);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!isActiveAndEnabled) return;
        AudioSystem.current.Acquire(this, clip, true, volumeScale);
    }

    /// <summary>Stops the source's own voice and its one-shots.</summary>
    public void Stop()
    {
        if (voiceCount > 0) AudioSystem.current.StopAll(this);
    }

    // The engine loops over its systems while they run; the audio system must not be added mid-loop
    // by the first sound a system's callback plays.
    protected internal override void Awake() => _ = AudioSystem.current;

    protected internal override void OnDisable() => Stop();
}
