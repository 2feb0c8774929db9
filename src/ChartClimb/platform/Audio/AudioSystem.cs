namespace ChartClimb.Platform.Audio;

/// <summary>
/// The mixer of the whole game, run at the end of each frame: voices → the source's distortion →
/// volume → mixer low-pass → master volume → device. Everything is preallocated, so a frame's mix
/// allocates nothing. Without a device of its own it plays into a <see cref="SilentAudioDevice"/>.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    public const int maxVoices = 64;
    /// <summary>The most samples mixed in one pass; longer requests are mixed in several.</summary>
    public const int maxBlock = 4096;
    /// <summary>The most samples sent to the device in one frame: both of a double buffer's halves.</summary>
    public const int maxPerFrame = 2 * maxBlock;

    readonly Voice[] voices = new Voice[maxVoices];
    readonly float[] output = new float[maxBlock];
    readonly float[] scratch = new float[maxBlock];
    readonly List<AudioMixer> mixers = new(4);
    long nextStamp;
    bool warnedFull;
    /// <summary>Frame time since the device was put in place: the device's pace, not the wall clock's.</summary>
    double deviceSeconds;

    public IAudioDevice device { get; private set; }
    public bool paused;
    public float volume = 1f;

    public AudioSystem(IAudioDevice device)
    {
        this.device = device;
        for (int i = 0; i < maxVoices; i++) voices[i] = new Voice();
    }

    /// <summary>The engine's audio system; a silent one is put in place the first time none is there.</summary>
    public static AudioSystem current => Engine.GetSystem<AudioSystem>() ?? Install(new SilentAudioDevice());

    /// <summary>Sends the game's sound to this device from now on (the previous one is closed).</summary>
    public static AudioSystem Install(IAudioDevice device)
    {
        var system = Engine.GetSystem<AudioSystem>();
        if (system == null)
        {
            system = new AudioSystem(device);
            Engine.AddSystem(system);
            return system;
        }
        if (system.device != device)
        {
            system.device.Close();
            system.device = device;
            system.deviceSeconds = 0;
        }
        return system;
    }

    public int activeVoices
    {
        get
        {
            int n = 0;
            foreach (var v in voices)
                if (v.active) n++;
            return n;
        }
    }

    // ---- voices ----

    internal Voice? Acquire(AudioSource source, AudioClip clip, bool oneShot, float scale)
    {
        Voice? free = null, oldest = null;
        foreach (var v in voices)
        {
            if (!v.active) { free = v; break; }
            if (v.oneShot && (oldest == null || v.stamp < oldest.stamp)) oldest = v;
        }
        if (free == null && oldest != null) Release(oldest);
        free ??= oldest;
        if (free == null)
        {
            if (!warnedFull) Log.Warn("audio: all " + maxVoices + " voices are looping; " + clip.name + " not played");
            warnedFull = true;
            return null;
        }
        free.source = source;
        free.oneShot = oneShot;
        free.scale = scale;
        source.voiceCount++;
        Restart(free, clip);
        return free;
    }

    internal void Restart(Voice v, AudioClip clip)
    {
        v.data = clip.Load();
        v.position = 0;
        v.stamp = nextStamp++;
    }

    internal void Release(Voice v)
    {
        var source = v.source;
        if (source == null) return;
        source.voiceCount--;
        if (source.mainVoice == v) source.mainVoice = null;
        v.source = null;
        v.data = Array.Empty<short>();
    }

    internal void StopAll(AudioSource source)
    {
        foreach (var v in voices)
            if (v.source == source) Release(v);
    }

    // ---- mixing ----

    /// <summary>Mixes the next samples of every sound into output (the device's pace does not matter here).</summary>
    public void Mix(Span<float> destination)
    {
        while (destination.Length > 0)
        {
            int n = Math.Min(destination.Length, maxBlock);
            MixBlock(n);
            output.AsSpan(0, n).CopyTo(destination);
            destination = destination[n..];
        }
    }

    void SkipBlock(int n)
    {
        if (paused) return;
        foreach (var v in voices)
            if (v.source != null && !v.Skip(n)) Release(v);
    }

    void MixBlock(int n)
    {
        var master = output.AsSpan(0, n);
        master.Clear();
        if (paused) return;
        foreach (var m in mixers) m.bus.AsSpan(0, n).Clear();

        foreach (var v in voices)
        {
            var source = v.source;
            if (source == null) continue;
            bool goesOn = v.Render(scratch, n, out int written);
            var sound = scratch.AsSpan(0, written);
            var filter = source.gameObject.GetComponent<AudioDistortionFilter>();
            if (filter != null && filter.isActiveAndEnabled) filter.Process(sound);
            float gain = source.volume * v.scale;
            var target = BusOf(source);
            for (int i = 0; i < written; i++) target[i] += sound[i] * gain;
            if (!goesOn) Release(v);
        }

        foreach (var m in mixers)
        {
            var bus = m.bus.AsSpan(0, n);
            m.lowPass.Process(bus);
            for (int i = 0; i < n; i++) master[i] += bus[i];
        }
        float gainAll = volume;
        for (int i = 0; i < n; i++) master[i] = Math.Clamp(master[i] * gainAll, -1f, 1f);
    }

    /// <summary>Where a source's sound is summed this block; a mixer met for the first time joins the mix.</summary>
    float[] BusOf(AudioSource source)
    {
        var mixer = source.outputAudioMixerGroup?.audioMixer;
        if (mixer == null) return output;
        if (!mixers.Contains(mixer))
        {
            if (mixer.bus.Length < maxBlock) mixer.bus = new float[maxBlock];
            else Array.Clear(mixer.bus);
            mixers.Add(mixer);
        }
        return mixer.bus;
    }

    void IEngineSystem.EndFrame(double realSeconds)
    {
        deviceSeconds += Time.unscaledDeltaTime;
        // A device that drains faster than real time must not hold the frame.
        int budget = maxPerFrame, n;
        while (budget > 0 && (n = Math.Min(device.Wanted(deviceSeconds), maxBlock)) > 0)
        {
            // With no one to hear it, sounds only need to move on in time, not to be mixed.
            if (device.isSilent) SkipBlock(n);
            else MixBlock(n);
            device.Write(output.AsSpan(0, n));
            budget -= n;
        }
    }

    void IEngineSystem.AppQuitting() => device.Close();
}
