namespace ChartClimb.Platform.Audio;

/// <summary>One playing sound: a clip and a position, owned by a source. Voices are pooled.</summary>
internal sealed class Voice
{
    public AudioSource? source;
    public short[] data = Array.Empty<short>();
    public int position;
    /// <summary>A one-shot plays once at its own volume scale; the main voice follows the source's loop flag.</summary>
    public bool oneShot;
    public float scale;
    /// <summary>Start order, so the oldest one-shot is the one taken when the pool runs out.</summary>
    public long stamp;

    public bool active => source != null;

    const float toFloat = 1f / AudioClip.fullScale;

    bool looping => !oneShot && source!.loop;

    /// <summary>Moves on n samples without reading them (nobody listens); false once the clip has ended.</summary>
    public bool Skip(int n)
    {
        int length = data.Length;
        if (length == 0) return false;
        long next = (long)position + n;
        position = looping ? (int)(next % length) : (int)Math.Min(next, length);
        return position < length || looping;
    }

    /// <summary>Copies up to n samples into dst; false once the clip has ended.</summary>
    public bool Render(float[] dst, int n, out int written)
    {
        written = 0;
        int length = data.Length;
        while (written < n)
        {
            if (position >= length)
            {
                if (!looping || length == 0) break;
                position = 0;
            }
            int count = Math.Min(n - written, length - position);
            var from = data.AsSpan(position, count);
            var to = dst.AsSpan(written, count);
            for (int i = 0; i < from.Length; i++) to[i] = from[i] * toFloat;
            position += count;
            written += count;
        }
        return position < length || (looping && length > 0);
    }
}
