namespace ChartClimb.Platform.Audio;

/// <summary>
/// Waveshaping distortion on the audio sources of its own object, while enabled. At level 0 the
/// sound is untouched; towards 1 it saturates into a square-like wave (the peak never grows).
/// </summary>
public sealed class AudioDistortionFilter : Component
{
    float _distortionLevel = 0.5f;

    /// <summary>0 … 1.</summary>
    public float distortionLevel
    {
        get => _distortionLevel;
        set => _distortionLevel = Math.Clamp(value, 0f, 1f);
    }

    internal void Process(Span<float> signal)
    {
        // y = (1 + k)·x / (1 + k·|x|): unity gain at full scale, steeper around zero as k grows.
        float level = Math.Min(_distortionLevel, 0.99f);
        float k = 2f * level / (1f - level);
        if (k == 0f) return;
        for (int i = 0; i < signal.Length; i++)
        {
            float x = signal[i];
            signal[i] = (1f + k) * x / (1f + k * MathF.Abs(x));
        }
    }
}
