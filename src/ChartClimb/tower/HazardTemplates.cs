using System.Numerics;
using ChartClimb.Chart;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Platform.Audio;
using ChartClimb.Platform.Rendering;
using ChartClimb.Ui;

namespace ChartClimb.Tower;

/// <summary>The water, the fires, the good-news pickup and the rescue truck.</summary>
public static class HazardTemplates
{
    // The water is drawn in front of the coin, so a coin inside it is seen through it.
    const float waterFront = -12;
    const float waterDepth = 4000;
    /// <summary>The surface band's scale along x: one wave period is 1.6 of its local units.</summary>
    const float waveScale = 10;
    const float waveHeight = 7;
    static readonly Color waterColor = Color.FromRgb(0x29B6F6);
    static readonly Color waterAlarm = Color.FromRgb(0xFF3D57);
    const float bodyAlpha = 0.3f, surfaceAlpha = 0.85f;

    public const float fireWidth = 10, fireHeight = 14;
    static readonly Color[] fireColors =
    {
        Color.FromRgb(0xFF6D00), Color.FromRgb(0xFFAB00), Color.FromRgb(0xFF3D00), Color.FromRgb(0xFFE57F),
    };

    public const float newsSize = 10;
    static readonly Color[] newsColors = { Color.FromRgb(0xFFD54F), Color.white, Color.FromRgb(0x69F0AE), Color.white };
    static readonly Color newsGlow = Color.FromRgb(0xFFD54F, 0.45f);

    /// <summary>The truck comes in from behind and far away, straight at the tip.</summary>
    static readonly Vector3 truckStart = new(-150, 0, 100);
    static readonly Color truckRed = Color.FromRgb(0xE53935);
    static readonly Color truckWhite = Color.FromRgb(0xECEFF1);
    static readonly Color truckLight = Color.FromRgb(0x40C4FF);

    /// <summary>The event wave's front: a band as tall as the view, its label beside it under the coin's height (the labels of hits are above).</summary>
    static readonly Vector2 waveBand = new(4, 150);
    static readonly Vector3 waveLabelAt = new(2, -22, -2);
    const float waveLabelSize = 6;

    // The most of each that a run was seen to have in play at once (the built-in player, an hour from a fresh
    // save and an hour from floor 41): a run's start builds that many ahead, with headroom, before it first meets one.
    const int firesInPlay = 7, goodNewsInPlay = 3, trucksInPlay = 1, eventWavesInPlay = 1;

    public static readonly Template pre_fire = new("pre_fire", buildFire, ahead: firesInPlay);
    public static readonly Template pre_eventWave = new("pre_eventWave", buildEventWave, ahead: eventWavesInPlay);
    public static readonly Template pre_goodNews = new("pre_goodNews", buildGoodNews, ahead: goodNewsInPlay);
    public static readonly Template pre_fireTruck = new("fireTruck", buildTruck, ahead: trucksInPlay);

    /// <summary>The one water of the scene, hidden until a run shows it.</summary>
    public static water CreateWater(AudioMixer? mixer)
    {
        var obj = new GameObject("water");
        var w = obj.AddComponent<water>();
        w.defaultColor = waterColor;
        w.badColor = waterAlarm;
        w.mixer = mixer;
        w.pre_ef_splash = EffectTemplates.pre_ef_splash;

        // The body is drawn by the water itself, hanging from the surface.
        var body = obj.AddComponent<SpriteRenderer>();
        body.sprite = TowerIcons.solid;
        body.size = new Vector2(TowerTemplates.lineWidth, waterDepth);
        body.color = waterColor.WithAlpha(bodyAlpha);
        body.offset = new Vector3(0, 0, waterFront);
        body.sortingOrder = 4;
        body.pivot = new Vector2(0.5f, 1);
        var band = new GameObject("skin", obj.transform);
        band.transform.localScale = new Vector3(waveScale, 1, 1);
        var surface = SpriteRenderer.Create(band.transform, "surface", TowerIcons.wave,
            new Vector2(TowerIcons.wavePeriods * 1.6f, waveHeight), waterColor.WithAlpha(surfaceAlpha), waterFront - 0.1f, 5);
        surface.pivot = new Vector2(0.5f, 0.75f);
        w.ar_tr_skin = new[] { surface.transform };
        w.ar_sr_skin = new[] { body, surface };
        obj.SetActive(false);
        return w;
    }

    static void buildFire(GameObject o)
    {
        var hit = o.AddComponent<BoxCollider2D>();
        hit.size = new Vector2(fireWidth * 0.8f, fireHeight * 0.8f);
        hit.isTrigger = true;
        var f = o.AddComponent<fire>();
        f.ar_color = fireColors;
        f.sr_glow = SpriteRenderer.Create(o.transform, "glow", TowerIcons.glow, new Vector2(fireWidth * 3.5f, fireHeight * 3f), fireColors[0].WithAlpha(0.2f), 1, -1);
        f.sr = SpriteRenderer.Create(o.transform, "sr", TowerIcons.flame, new Vector2(fireWidth, fireHeight), fireColors[0], -1, 1);
        f.pre_ef = EffectTemplates.pre_ef_fire;
    }

    /// <summary>The follower that carries the event waves along with the tip; they roll in along its x.</summary>
    public static Transform CreateEventWaveLane(Transform tip)
    {
        var lane = new GameObject("eventWaves");
        var follow = lane.AddComponent<traceTarget>();
        follow.target = tip;
        follow.z = false;
        return lane.transform;
    }

    static void buildEventWave(GameObject o)
    {
        o.tag = "eventWave";
        var w = o.AddComponent<eventWave>();
        w.sr = SpriteRenderer.Create(o.transform, "sr", TowerIcons.glow, waveBand, Color.white, -1, 3);
        var label = new GameObject("tm", o.transform);
        label.transform.localPosition = waveLabelAt;
        w.tm = label.AddComponent<TextMesh>();
        w.tm.characterSize = waveLabelSize;
        w.tm.anchor = TextAlign.MiddleLeft;
        w.ef_arrive = TowerBanners.ef_eventWave;
    }

    static void buildGoodNews(GameObject o)
    {
        // A pickup: the end of a run clears it with the others.
        o.tag = "item";
        var hit = o.AddComponent<CircleCollider2D>();
        hit.radius = newsSize * 0.6f;
        hit.isTrigger = true;
        SpriteRenderer.Create(o.transform, "glow", TowerIcons.glow, new Vector2(newsSize * 4, newsSize * 4), newsGlow, 1, -1).gameObject
            .AddComponent<Effects.glowTwinkle>();
        var n = o.AddComponent<goodNews>();
        n.sr = SpriteRenderer.Create(o.transform, "sr", TowerIcons.news, new Vector2(newsSize, newsSize), Color.white, -1, 1);
        n.ar_color = newsColors;
        n.ef_hit = EffectTemplates.ef_newsHit;
    }

    static void buildTruck(GameObject o)
    {
        var anchor = new GameObject("tr_anchor", o.transform);
        anchor.transform.localPosition = truckStart;
        var toTip = -truckStart;
        // Backwards along its forward axis leads to the tip.
        float yaw = MathF.Atan2(-toTip.X, -toTip.Z) * 180 / MathF.PI;
        anchor.transform.localEulerAngles = new Vector3(0, yaw, 0);
        part(anchor.transform, "body", new Vector3(0, 0, 4), new Vector3(12, 9, 26), truckRed);
        part(anchor.transform, "cab", new Vector3(0, 1.5f, -12), new Vector3(12, 12, 8), truckRed);
        part(anchor.transform, "ladder", new Vector3(0, 6, 4), new Vector3(3, 1.5f, 28), truckWhite);
        part(anchor.transform, "stripe", new Vector3(0, -2, 4), new Vector3(12.4f, 1.4f, 26.4f), truckWhite);
        part(anchor.transform, "light", new Vector3(0, 8, -12), new Vector3(5, 2, 3), truckLight);
        var t = o.AddComponent<fireTruck>();
        t.tr_anchor = anchor.transform;
        t.ef_hit = EffectTemplates.ef_boost;
        var au = o.AddComponent<AudioSource>();
        au.clip = SoundBank.Get("truck");
        au.loop = true;
        au.volume = 0;
        au.outputAudioMixerGroup = sound_manager.ar_instance[3]?.audioGroup;
        au.Play();
        t.au = au;
    }

    static void part(Transform parent, string name, Vector3 at, Vector3 size, Color color)
    {
        var obj = new GameObject(name, parent);
        obj.transform.localPosition = at;
        obj.transform.localScale = size;
        var r = obj.AddComponent<MeshRenderer>();
        r.mesh = Meshes.box;
        r.color = color;
    }
}
