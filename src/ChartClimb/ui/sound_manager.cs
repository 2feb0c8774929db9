/*
 * Plays background music and named clips for one slot. Awake puts the component into ar_instance,
 * creates the looping music source on its own object and one child source per clip, and indexes
 * sources and clips by clip name. The public methods then find their target through TrySpeaker or
 * TryClip, so a name without a clip leaves the sound as it is and is logged once per player. The
 * slot number, clips and mixer groups are read only in Awake and must be set before it runs.
 */
using ChartClimb.Platform;
using ChartClimb.Platform.Audio;

namespace ChartClimb.Ui;

/// <summary>A sound player: its music source and one source per clip, addressed by slot and clip name.</summary>
public sealed class sound_manager : Component
{
    /// <summary>
    /// Indexed by n, so slots run from 0 to 9 and any other n throws in Awake. A slot is null until
    /// its player wakes, and a later player with the same n takes it over.
    /// </summary>
    public static readonly sound_manager?[] ar_instance = new sound_manager?[10];

    public int n;
    public AudioClip? bgm;
    public AudioMixerGroup? bgmAudioGroup;
    public float bgmVolume = 1f;
    public AudioSource bgm_speaker = null!;
    public AudioClip[] ar_sound = Array.Empty<AudioClip>();
    public AudioSource[] ar_speaker = Array.Empty<AudioSource>();
    public Dictionary<string, AudioSource> dic_speaker = null!;
    public Dictionary<string, AudioClip> dic_sound = null!;
    public AudioMixerGroup? audioGroup;

    /// <summary>Names already reported as missing, so a data error is logged once.</summary>
    readonly HashSet<string> reported = new(StringComparer.Ordinal);

    protected internal override void Awake()
    {
        ar_instance[n] = this;

        bgm_speaker = gameObject.AddComponent<AudioSource>();
        bgm_speaker.outputAudioMixerGroup = bgmAudioGroup;
        bgm_speaker.loop = true;
        bgm_speaker.clip = bgm;
        bgm_speaker.volume = bgmVolume;

        ar_speaker = new AudioSource[ar_sound.Length];
        dic_speaker = new Dictionary<string, AudioSource>(ar_sound.Length, StringComparer.Ordinal);
        dic_sound = new Dictionary<string, AudioClip>(ar_sound.Length, StringComparer.Ordinal);
        for (int i = 0; i < ar_sound.Length; i++)
        {
            var clip = ar_sound[i];
            var speaker = new GameObject("speaker-" + clip.name, transform).AddComponent<AudioSource>();
            speaker.clip = clip;
            speaker.outputAudioMixerGroup = audioGroup;
            ar_speaker[i] = speaker;
            // On a duplicate name the second source stays in ar_speaker but no name reaches it.
            // The continue also keeps dic_sound.Add from throwing on the repeated key.
            if (!dic_speaker.TryAdd(clip.name, speaker))
            {
                Log.Error("sound player " + n + ": two clips named " + clip.name + "; the first one plays");
                continue;
            }
            dic_sound.Add(clip.name, clip);
        }
    }

    public void playBgm(string name)
    {
        // An empty name starts the clip already on the source, at first the one from bgm. An
        // unknown name returns before Play, leaving the current music alone.
        if (name != "")
        {
            if (!TryClip(name, out var clip)) return;
            bgm_speaker.clip = clip;
        }
        bgm_speaker.Play();
    }

    public void stopBgm() => bgm_speaker.Stop();

    public void play(string name)
    {
        if (TrySpeaker(name, out var s)) s.Play();
    }

    public void i_play(string name) => play(name);

    public void playOneShot(string name)
    {
        // The indexer cannot miss here, because Awake gives both dictionaries the same keys.
        if (TrySpeaker(name, out var s)) s.PlayOneShot(dic_sound[name]);
    }

    /// <summary>
    /// Loop and volume stay on the source afterwards: after playVolume("a", 0.3f), a plain
    /// play("a") still uses 0.3.
    /// </summary>
    public void playSet(string name, float volume, bool loop)
    {
        if (!TrySpeaker(name, out var s)) return;
        s.loop = loop;
        s.volume = volume;
        s.Play();
    }

    public void playVolume(string name, float volume) => playSet(name, volume, false);

    public void playLoop(string name, bool loop) => playSet(name, 1f, loop);

    public void setVolume(string name, float volume)
    {
        if (TrySpeaker(name, out var s)) s.volume = volume;
    }

    public void stop(string name)
    {
        if (TrySpeaker(name, out var s)) s.Stop();
    }

    bool TrySpeaker(string name, out AudioSource speaker)
    {
        if (dic_speaker.TryGetValue(name, out speaker!)) return true;
        Missing(name);
        return false;
    }

    bool TryClip(string name, out AudioClip clip)
    {
        if (dic_sound.TryGetValue(name, out clip!)) return true;
        Missing(name);
        return false;
    }

    void Missing(string name)
    {
        if (reported.Add(name)) Log.Error("sound player " + n + " has no clip named " + name);
    }
}
