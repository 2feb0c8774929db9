namespace ChartClimb.Platform.Audio;

/// <summary>
/// A mixer: sources routed to any of its groups are summed, pass its low-pass, and go to the output.
/// The one exposed parameter is "lowpass_freq" (Hz; 22000 is fully open).
/// </summary>
public sealed class AudioMixer
{
    public const string lowpassFreq = "lowpass_freq";

    public readonly string name;
    internal readonly LowPassFilter lowPass = new();
    /// <summary>This mixer's share of the block being mixed; sized by the audio system.</summary>
    internal float[] bus = Array.Empty<float>();

    public AudioMixer(string name) => this.name = name;

    public AudioMixerGroup AddGroup(string groupName) => new(groupName, this);

    /// <summary>Sets an exposed parameter; false when the mixer has none of that name.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (parameter != lowpassFreq) return false;
        lowPass.SetCutoff(value, AudioClip.frequency);
        return true;
    }

    public bool GetFloat(string parameter, out float value)
    {
        value = parameter == lowpassFreq ? lowPass.cutoff : 0f;
        return parameter == lowpassFreq;
    }

    public override string ToString() => "AudioMixer(" + name + ")";
}
