namespace ChartClimb.Platform.Audio;

/// <summary>
/// Mono sound data at <see cref="frequency"/> samples per second. The samples may be made on first
/// use, so that long clips (music) cost nothing at start until they are played.
/// </summary>
public sealed class AudioClip
{
    public const int frequency = 44100;

    public readonly string name;
    /// <summary>Sample count.</summary>
    public readonly int samples;

    volatile float[]? data;
    Func<float[]>? make;
    readonly object making = new();

    public AudioClip(string name, float[] data)
    {
        this.name = name;
        this.data = data;
        samples = data.Length;
    }

    /// <summary>A clip whose samples are made by <paramref name="make"/> the first time it plays.</summary>
    public AudioClip(string name, int samples, Func<float[]> make)
    {
        this.name = name;
        this.samples = samples;
        this.make = make;
    }

    /// <summary>Seconds.</summary>
    public float length => samples / (float)frequency;

    public bool isLoaded => data != null;

    /// <summary>The samples, made now if they were deferred; safe to call from a start-up worker thread.</summary>
    public float[] Load()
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
