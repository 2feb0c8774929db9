namespace ChartClimb.Platform.Audio;

/// <summary>
/// Mono sound data at <see cref="frequency"/> samples per second, kept as 16-bit samples (the music loops
/// are megabytes each; the mixer turns them back into floats as it reads them). The samples may be made on
/// first use, so that long clips (music) cost nothing at start until they are played.
/// </summary>
public sealed class AudioClip
{
    public const int frequency = 44100;
    /// <summary>A stored sample of this value plays at full scale (1).</summary>
    public const float fullScale = short.MaxValue;

    public readonly string name;
    /// <summary>Sample count.</summary>
    public readonly int samples;

    volatile short[]? data;
    Func<short[]>? make;
    readonly object making = new();

    public AudioClip(string name, short[] data)
    {
        this.name = name;
        this.data = data;
        samples = data.Length;
    }

    /// <summary>A clip whose samples are made by <paramref name="make"/> the first time it plays.</summary>
    public AudioClip(string name, int samples, Func<short[]> make)
    {
        this.name = name;
        this.samples = samples;
        this.make = make;
    }

    /// <summary>Seconds.</summary>
    public float length => samples / (float)frequency;

    public bool isLoaded => data != null;

    /// <summary>The stored samples (full scale at <see cref="fullScale"/>), made now if they were deferred; safe to call from a start-up worker thread.</summary>
    public short[] Load()
    {
        var ready = data;
        if (ready != null) return ready;
        lock (making)
        {
            if (data != null) return data;
            var made = make!();
            if (made.Length != samples)
                throw new InvalidOperationException("clip " + name + " made " + made.Length + " samples, promised " + samples);
            make = null;
            return data = made;
        }
    }

    public override string ToString() => "AudioClip(" + name + ")";
}
