using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Effects;

/// <summary>A banner sweeps in from the left, holds, and sweeps out to the right just before its effect ends.</summary>
public sealed class BannerSlide : Component
{
    /// <summary>How long the banner stands, from appearing to being removed.</summary>
    public float life = 1.6f;
    public const float slideSeconds = 0.22f;

    RectTransform rt = null!;
    Vector2 home;
    float t;

    protected internal override void Awake()
    {
        rt = GetComponent<RectTransform>()!;
        home = rt.anchoredPosition;
    }

    protected internal override void OnEnable()
    {
        t = 0f;
        Apply();
    }

    protected internal override void Update()
    {
        t += Time.deltaTime;
        Apply();
    }

    void Apply()
    {
        float width = CanvasScaler.referenceWidth, x = 0f;
        if (t < slideSeconds)
        {
            float rest = 1f - t / slideSeconds;
            x = -width * rest * rest * rest;
        }
        else if (t > life - slideSeconds)
        {
            float gone = MathF.Min(1f, (t - (life - slideSeconds)) / slideSeconds);
            x = width * gone * gone;
        }
        rt.anchoredPosition = home + new Vector2(x, 0f);
    }
}
