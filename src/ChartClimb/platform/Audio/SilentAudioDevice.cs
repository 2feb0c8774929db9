namespace ChartClimb.Platform.Audio;

/// <summary>
/// Takes samples at the pace of real time (the headless host's fixed frames) and discards them, so
/// that sounds advance and end exactly as they would be heard. Like a sound card after an underrun,
/// it does not replay a stall: at most <see cref="maxLag"/> samples are owed at once.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public const int maxLag = AudioSystem.maxBlock;

    // Starts at the engine's real time, so a device put in place mid-run owes nothing for the past.
    long clock = (long)Math.Floor(Time.realtimeSinceStartup * AudioClip.frequency);

    public bool isSilent => true;

    /// <summary>Samples received so far.</summary>
    public long samplesWritten { get; private set; }

    public int Wanted(double realSeconds)
    {
        long now = (long)Math.Floor(realSeconds * AudioClip.frequency);
        if (now - clock > maxLag) clock = now - maxLag;
        return (int)Math.Max(0, now - clock);
    }

    public void Write(ReadOnlySpan<float> samples)
    {
        clock += samples.Length;
        samplesWritten += samples.Length;
    }

    public void Close() { }
}
