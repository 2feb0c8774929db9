namespace ChartClimb.Platform.Audio;

/// <summary>Where the mixed sound goes: mono float samples at <see cref="AudioClip.frequency"/>.</summary>
public interface IAudioDevice
{
    /// <summary>True when nothing is heard (no sound card, headless).</summary>
    bool isSilent { get; }

    /// <summary>How many samples the device takes now; realSeconds is the real time since start.</summary>
    int Wanted(double realSeconds);

    void Write(ReadOnlySpan<float> samples);

    void Close();
}
