namespace ChartClimb.Platform.Audio;

/// <summary>
/// Takes samples at the pace of the frames and discards them, so that sounds advance and end exactly
/// as they would be heard. Like a sound card after an underrun, it does not replay a stall: at most
/// <see cref="maxLag"/> samples are owed at once.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public const int maxLag = AudioSystem.maxBlock;

    long clock;

    public bool isSilent => true;

    /// <summary>Samples received so far.</summary>
    public long samplesWritten { get; private set; }

    public int Wanted(double seconds)
    {
        long now = (long)Math.Floor(seconds * AudioClip.frequency);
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
