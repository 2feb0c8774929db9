namespace ChartClimb.Platform.Audio;

/// <summary>
/// Two-pole (Butterworth) low-pass on a mono signal. A cutoff at or above <see cref="openAbove"/> is
/// beyond hearing and close to the Nyquist limit, where the design warps, so the filter then passes
/// the signal untouched.
/// </summary>
internal sealed class LowPassFilter
{
    public const float openAbove = 20000f;
    const float lowest = 10f;

    float b0, b1, b2, a1, a2;
    float x1, x2, y1, y2;
    bool open = true;

    public float cutoff { get; private set; } = 22000f;

    public void SetCutoff(float hz, int sampleRate)
    {
        cutoff = hz;
        bool wasOpen = open;
        open = hz >= openAbove;
        if (open) return;
        if (wasOpen) x1 = x2 = y1 = y2 = 0f;
        double w0 = 2.0 * Math.PI * Math.Max(hz, lowest) / sampleRate;
        double cos = Math.Cos(w0);
        double alpha = Math.Sin(w0) / (2.0 * Math.Sqrt(0.5)); // Q = 1/√2: flat pass band
        double a0 = 1.0 + alpha;
        b0 = (float)((1.0 - cos) / 2.0 / a0);
        b1 = (float)((1.0 - cos) / a0);
        b2 = b0;
        a1 = (float)(-2.0 * cos / a0);
        a2 = (float)((1.0 - alpha) / a0);
    }

    public void Process(Span<float> signal)
    {
        if (open) return;
        float px1 = x1, px2 = x2, py1 = y1, py2 = y2;
        for (int i = 0; i < signal.Length; i++)
        {
            float x = signal[i];
            float y = b0 * x + b1 * px1 + b2 * px2 - a1 * py1 - a2 * py2;
            px2 = px1; px1 = x;
            py2 = py1; py1 = y;
            signal[i] = y;
        }
        // Denormals would make a silent tail expensive.
        if (MathF.Abs(py1) < 1e-20f) py1 = py2 = 0f;
        x1 = px1; x2 = px2; y1 = py1; y2 = py2;
    }
}
