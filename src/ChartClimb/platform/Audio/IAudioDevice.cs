namespace ChartClimb.Platform.Audio;

/// <summary>Where the mixed sound goes: mono float samples at <see cref="AudioClip.frequency"/>.</summary>
public interface IAudioDevice
{
    /// <summary>True when nothing is heard (no sound card, headless).</summary>
    bool isSilent { get; }

    /// <summary>
    /// How many samples the device takes now; seconds is the frame time (unscaled) added up since the
    /// device was put in place: exactly 1/60 s a frame headless, so a headless run is repeatable.
    /// </summary>
    int Wanted(double seconds);

    void Write(ReadOnlySpan<float> samples);

    void Close();
}
