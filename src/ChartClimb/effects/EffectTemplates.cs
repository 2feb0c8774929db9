using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;

namespace ChartClimb.Effects;

/// <summary>The particle bursts of hits, breaks, pickups and boosts.</summary>
public static class EffectTemplates
{
    static readonly Color gold = Color.FromRgb(0xFFD54F);
    static readonly Color energyGreen = Color.FromRgb(0x00E676);
    static readonly Color clockBlue = Color.FromRgb(0x40C4FF);
    static readonly Color gemCyan = Color.FromRgb(0x18FFFF);
    static readonly Color lossRed = Color.FromRgb(0xFF3D57);
    static readonly Color splashBlue = Color.FromRgb(0x81D4FA);
    static readonly Color fireOrange = Color.FromRgb(0xFF9100);
    static readonly Color newsGold = Color.FromRgb(0xFFE57F);

    // The most of each that a run was seen to have in play at once (the built-in player, an hour from a fresh
    // save and an hour from floor 41): a run's start builds that many ahead, with headroom, before it first meets one.
    const int hitsInPlay = 7, clearsInPlay = 5, energiesInPlay = 2, clocksInPlay = 1, gemsInPlay = 2, losesInPlay = 1;
    const int boostsInPlay = 3, splashesInPlay = 5, firesInPlay = 5, newsHitsInPlay = 2;

    /// <summary>Sparks thrown back from a hit, upward along the effect's y; a hit from below flips it.</summary>
    public static readonly Template pre_ef_hit = new("pre_ef_hit", o => burst(o, Color.white, 10, 70, 35, 0.35f, 1.2f), ahead: hitsInPlay);
    /// <summary>The burst of a break, all around.</summary>
    public static readonly Template pre_ef_clear = new("pre_ef_clear", o => burst(o, gold, 24, 180, 60, 0.6f, 1.6f), ahead: clearsInPlay);
    public static readonly Template pre_ef_energy = new("pre_ef_energy", o => burst(o, energyGreen, 12, 180, 30, 0.4f, 1.2f), ahead: energiesInPlay);
    public static readonly Template pre_ef_clock = new("pre_ef_clock", o => burst(o, clockBlue, 12, 180, 30, 0.4f, 1.2f), ahead: clocksInPlay);
    public static readonly Template pre_ef_gem = new("pre_ef_gem", o => burst(o, gemCyan, 18, 180, 40, 0.5f, 1.4f), ahead: gemsInPlay);
    public static readonly Template pre_ef_lose = new("pre_ef_lose", o => burst(o, lossRed, 18, 180, 40, 0.5f, 1.4f), ahead: losesInPlay);
    /// <summary>A gold ring of sparks when a boost or a seed fires.</summary>
    public static readonly Template ef_boost = new("ef_boost", o => burst(o, gold, 40, 180, 90, 0.7f, 2f), ahead: boostsInPlay);
    /// <summary>Drops thrown up where the coin breaks the water's surface.</summary>
    public static readonly Template pre_ef_splash = new("pre_ef_splash", o => burst(o, splashBlue, 30, 50, 70, 0.7f, 1.6f), ahead: splashesInPlay);
    /// <summary>Embers of a fire that struck the chart.</summary>
    public static readonly Template pre_ef_fire = new("pre_ef_fire", o => burst(o, fireOrange, 30, 180, 60, 0.8f, 1.8f), ahead: firesInPlay);
    /// <summary>A catch of good news: a wide golden burst.</summary>
    public static readonly Template ef_newsHit = new("ef_newsHit", o => burst(o, newsGold, 50, 180, 110, 0.9f, 2.2f), ahead: newsHitsInPlay);

    /// <summary>A copy of an effect at a place, unless the template is missing.</summary>
    public static GameObject? Spawn(Template? template, Vector3 at) =>
        template == null ? null : GameObject.Instantiate(template, null, at);

    /// <summary>A hit's sparks in the struck thing's colour, thrown downward when the chart came from below.</summary>
    public static void SpawnHit(Template? template, Vector3 at, Color color, bool fromBelow)
    {
        var e = Spawn(template, at);
        if (e == null) return;
        if (fromBelow) e.transform.localScale = new Vector3(1, -1, 1);
        var ps = e.GetComponent<ParticleSystem>();
        if (ps != null) ps.color = color;
    }

    static void burst(GameObject o, Color color, int count, float spread, float speed, float life, float size)
    {
        o.tag = "ef";
        var ps = o.AddComponent<ParticleSystem>();
        ps.maxParticles = count * 2;
        ps.playOnAwake = false;
        ps.color = color;
        ps.spreadAngle = spread;
        ps.minSpeed = speed * 0.4f;
        ps.maxSpeed = speed;
        ps.minLifetime = life * 0.6f;
        ps.maxLifetime = life;
        ps.minSize = size * 0.6f;
        ps.maxSize = size;
        ps.gravity = new Vector3(0, -40, 0);
        ps.endSizeMultiplier = 0.3f;
        o.AddComponent<EffectBurst>().count = count;
        o.AddComponent<ef>().destroyTime = life + 0.1f;
    }
}
