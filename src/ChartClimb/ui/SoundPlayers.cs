using ChartClimb.Platform;
using ChartClimb.Platform.Audio;

namespace ChartClimb.Ui;

/// <summary>
/// Puts the four sound players into the scene: slot 0 music and game sounds, 1 coin pickups,
/// 2 interface and alerts, 3 clears, the chart and crashes. Everything is routed through one mixer,
/// whose "lowpass_freq" muffles the whole game (the water sets it).
/// </summary>
public static class SoundPlayers
{
    public const string rootName = "sound";
    public const string musicGroup = "Music";
    public const string effectsGroup = "Effects";
    /// <summary>How hard the music is distorted while the filter is on (boost and fire in the alternative music set).</summary>
    public const float musicDistortion = 0.8f;

    public static readonly string[][] slotClips =
    {
        new[] { MusicTracks.drive, MusicTracks.calm, MusicTracks.alternative, "b0", "b1", "b2", "c0", "c1", "c2", "hit0" },
        new[] { "ef_coin0", "ef_coin1", "ef_coin2", "ef_coin3", "ef_coin4" },
        new[]
        {
            "badAlert", "badNews", "bt1", "bt5", "cele", "ef_splash_coin", "ef_splash_up1", "flag", "fomo", "gameOver",
            "goodAlert", "hit1", "home_down", "home_up", "loseCash", "tap0", "toCash",
        },
        new[] { "clear0", "clear1", "clear2", "elec", "fx2", "truckCrash" },
    };

    /// <summary>Builds the players under parent and returns the mixer they play through.</summary>
    public static AudioMixer Build(Transform? parent)
    {
        var mixer = new AudioMixer("mixer");
        var music = mixer.AddGroup(musicGroup);
        var effects = mixer.AddGroup(effectsGroup);
        Engine.Build(() =>
        {
            var root = new GameObject(rootName, parent);
            for (int slot = 0; slot < slotClips.Length; slot++)
            {
                var obj = new GameObject("sound_manager" + slot, root.transform);
                var player = obj.AddComponent<sound_manager>();
                player.n = slot;
                player.ar_sound = Clips(slotClips[slot]);
                player.bgmAudioGroup = music;
                player.audioGroup = effects;
                if (slot == 0)
                {
                    player.bgm = SoundBank.Get(MusicTracks.calm);
                    var filter = obj.AddComponent<AudioDistortionFilter>();
                    filter.distortionLevel = musicDistortion;
                    filter.enabled = false;
                }
            }
            root.AddComponent<sfx_dist>();
        });
        return mixer;
    }

    static AudioClip[] Clips(string[] names)
    {
        var clips = new AudioClip[names.Length];
        for (int i = 0; i < names.Length; i++)
            clips[i] = SoundBank.Get(names[i]) ?? throw new InvalidOperationException("no clip named " + names[i]);
        return clips;
    }
}
