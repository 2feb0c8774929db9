namespace ChartClimb.Platform.Audio;

/// <summary>A named output of a mixer that sources route to.</summary>
public sealed class AudioMixerGroup
{
    public readonly string name;
    public readonly AudioMixer audioMixer;

    internal AudioMixerGroup(string name, AudioMixer mixer)
    {
        this.name = name;
        audioMixer = mixer;
    }

    public override string ToString() => "AudioMixerGroup(" + audioMixer.name + "/" + name + ")";
}
