using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Effects;

/// <summary>
/// A banner sweeps in from the left, holds, and sweeps out to the right just before its effect ends.
/// A newer banner pushes it out: it then leaves on the newcomer's own curve, edge to edge with it.
/// </summary>
public sealed class BannerSlide : Component
{
    /// <summary>How long the banner stands, from appearing to being removed.</summary>
    public float life = 1.6f;
    public const float slideSeconds = 0.22f;

    RectTransform rt = null!;
    Vector2 home;
    float t, pushedAt = -1f;

    protected internal override void Awake()
    {
        rt = GetComponent<RectTransform>()!;
        home = rt.anchoredPosition;
    }

    protected internal override void OnEnable()
    {
        t = 0f;
        pushedAt = -1f;
        Apply();
    }

    /// <summary>Makes way for a banner that has just appeared; one still coming in had not been read, and goes at once.</summary>
    public void PushOut()
    {
        if (t < slideSeconds) GameObject.Destroy(gameObject);
        else if (pushedAt < 0f) pushedAt = t;
    }

    protected internal override void Update()
    {
        t += Time.deltaTime;
        Apply();
    }

    void Apply()
    {
        float width = CanvasScaler.referenceWidth, x = 0f;
        if (pushedAt >= 0f)
        {
            float u = MathF.Min(1f, (t - pushedAt) / slideSeconds);
            x = width - width * Entering(u);
            if (u >= 1f) GameObject.Destroy(gameObject);
        }
        else if (t < slideSeconds) x = -width * Entering(t / slideSeconds);
        else if (t > life - slideSeconds)
        {
            float gone = MathF.Min(1f, (t - (life - slideSeconds)) / slideSeconds);
            x = width * gone * gone;
        }
        rt.anchoredPosition = home + new Vector2(x, 0f);
    }

    /// <summary>How far from its place a banner coming in still is, as a share of the width (1 to 0).</summary>
    static float Entering(float u)
    {
        float rest = 1f - MathF.Min(u, 1f);
        return rest * rest * rest;
    }
}
