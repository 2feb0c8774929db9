namespace ChartClimb.Platform;

/// <summary>The curves of <see cref="Ease"/> as pure functions of progress.</summary>
public static class Easing
{
    const float ElasticStep = 2f * MathF.PI / 3f;

    /// <summary>
    /// The eased value of progress t. Both ends are exact (0 at t ≤ 0, 1 at t ≥ 1), so a tween's first
    /// frame does not jump and its last lands on its target; the elastic and exponential formulas miss
    /// them by a rounding error or by 2^-10.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.OutQuad:
                return 1f - (1f - t) * (1f - t);
            case Ease.OutElastic:
                // Period 0.3 of the duration, amplitude 1.
                return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticStep) + 1f;
            case Ease.InExpo:
                return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo:
                return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, 10f - 20f * t)) / 2f;
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) / 2f;
            default:
                return t;
        }
    }
}
