using System.Numerics;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;

namespace ChartClimb.Progression;

/// <summary>The bursts of a headquarters grade change (gold sparks when it rises, grey dust when it falls), and of screens like it.</summary>
public static class HeadquartersEffects
{
    const int sparks = 90;
    const float lifetime = 1.2f;

    public static readonly Template homeUp = Burst("ef_homeUp", Color.FromRgb(0xFFD54F), Color.white, 260f, 520f);
    public static readonly Template homeDown = Burst("ef_homeDown", Color.FromRgb(0x6B7380), Color.FromRgb(0xB0B6C0), 120f, 260f);

    /// <summary>A burst at height y (the building's middle by default), in a screen's preview space (canvas pixels).</summary>
    public static Template Burst(string name, Color from, Color to, float minSpeed, float maxSpeed, float y = 200f) => new(name, root =>
    {
        root.layer = RenderLayers.UI;
        root.tag = "ef";
        root.transform.localPosition = new Vector3(0f, y, 0f);
        var ps = root.AddComponent<ParticleSystem>();
        ps.maxParticles = sparks;
        ps.playOnAwake = false;
        ps.minLifetime = 0.6f;
        ps.maxLifetime = 1.0f;
        ps.minSpeed = minSpeed;
        ps.maxSpeed = maxSpeed;
        ps.minSize = 16f;
        ps.maxSize = 30f;
        ps.minColor = from;
        ps.maxColor = to;
        ps.spreadAngle = 75f;
        ps.shapeRadius = 80f;
        ps.gravity = new Vector3(0f, -480f, 0f);
        ps.endSizeMultiplier = 0.4f;
        ps.Emit(sparks);
        root.AddComponent<ef>().destroyTime = lifetime;
    });
}
