using System.Numerics;
using ChartClimb.Chart;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;

namespace ChartClimb.Tower;

/// <summary>The floor generator and the templates of everything it lays on floors.</summary>
public static class TowerTemplates
{
    // Sizes in world units; a floor is 75 to 120 high and the camera shows about 70 across.
    public const float boxWidth = 14, boxHeight = 5;
    public const float ballDiameter = 7;
    public const float cubeSize = 9;
    public const float spikeWidth = 12, spikeHeight = 9;
    public const float pickupSize = 6;
    public const float gemSize = 7;
    // Flags and gems keep to the tip's x, so a little width covers the frame they lag behind it.
    public const float flagWidth = 40, flagHeight = 4;
    /// <summary>Walls and lines follow the tip, so this only has to outreach the widest view.</summary>
    public const float lineWidth = 600;
    public const float wallThickness = 3;
    public const float glowAlpha = 0.3f;
    public const float seedIconSize = 5;
    public const float textSize = 5;
    /// <summary>In front of the bodies, so that icons and texts are never inside them.</summary>
    const float front = -7;

    static readonly Color bossFrame = Color.FromRgb(0xFFC83D, 0.45f);
    static readonly Color rewardColor = Color.FromRgb(0xFFD54F);
    static readonly Color deadColor = Color.FromRgb(0xFF3D57);
    static readonly Color energyGlow = Color.FromRgb(0x00E676, 0.35f);
    static readonly Color clockGlow = Color.FromRgb(0x40C4FF, 0.35f);
    static readonly Color gemGlow = Color.FromRgb(0x18FFFF, 0.45f);
    static readonly Color loseGlow = Color.FromRgb(0xFF1744, 0.4f);
    static readonly Color[] flagBlink = { Color.FromRgb(0xFFD54F), Color.white, Color.FromRgb(0x00E676), Color.white };

    /// <summary>The floors' background bands, ten floors each, deep and dark so the chart stands out.</summary>
    public static readonly Color[] lvlColors =
    {
        Color.FromRgb(0x0B1020), Color.FromRgb(0x0E1A2E), Color.FromRgb(0x14102C), Color.FromRgb(0x0A2027),
        Color.FromRgb(0x1E0F1F), Color.FromRgb(0x101E14), Color.FromRgb(0x231A0C), Color.FromRgb(0x1A1030),
    };

    // The most of each that a run was seen to have in play at once (the built-in player, an hour from a fresh
    // save and an hour from floor 41): a run's start builds that many ahead, with headroom, before it first meets one.
    const int wallsInPlay = 3, boxesInPlay = 44, ballsInPlay = 53, cubesInPlay = 37, spikesInPlay = 43;
    const int cubeSegmentsInPlay = 32, spikeSegmentsInPlay = 54;
    const int energiesInPlay = 128, clocksInPlay = 4, losesInPlay = 6, gemsInPlay = 3, flagsInPlay = 2;

    public static readonly Template pre_wall = new("pre_wall", buildWall, ahead: wallsInPlay);
    public static readonly Template pre_blockBox = new("pre_blockBox", buildBox, ahead: boxesInPlay);
    public static readonly Template pre_blockBall = new("pre_blockBall", buildBall, ahead: ballsInPlay);
    public static readonly Template pre_blockCube = new("pre_blockCube", buildCube, ahead: cubesInPlay);
    public static readonly Template pre_blockSpike = new("pre_blockSpike", buildSpike, ahead: spikesInPlay);
    public static readonly Template pre_cubeSegment = new("cube", o => segment(o, Meshes.box, new Vector3(cubeSize, cubeSize, cubeSize), true),
        ahead: cubeSegmentsInPlay);
    public static readonly Template pre_spikeSegment = new("spike", o => segment(o, Meshes.cone, new Vector3(spikeWidth, spikeHeight, spikeWidth), false),
        ahead: spikeSegmentsInPlay);
    public static readonly Template pre_pow = new("pre_pow",
        o => buildPickup<item_pow>(o, pickupSize, TowerIcons.energy, energyGlow).pre_ef = EffectTemplates.pre_ef_energy, ahead: energiesInPlay);
    public static readonly Template pre_clock = new("pre_clock",
        o => buildPickup<item_clock>(o, pickupSize, TowerIcons.clock, clockGlow).pre_ef = EffectTemplates.pre_ef_clock, ahead: clocksInPlay);
    public static readonly Template pre_lose = new("pre_lose",
        o =>
        {
            var lose = buildPickup<item_lose>(o, pickupSize, TowerIcons.lose, loseGlow);
            lose.pre_ef = EffectTemplates.pre_ef_lose;
            lose.pre_ef_plusCoin = PlusCoinLabel.pre_ef_plusCoin;
        }, ahead: losesInPlay);
    public static readonly Template pre_dia = new("pre_dia",
        o => buildPickup<item_dia>(o, gemSize, TowerIcons.gem, gemGlow).pre_ef = EffectTemplates.pre_ef_gem, ahead: gemsInPlay);
    public static readonly Template pre_flag_f = new("pre_flag_f", buildFlag, ahead: flagsInPlay);

    /// <summary>The generator with its templates, the dead line it moves and the cover of the next colour band.</summary>
    public static map CreateMap()
    {
        var obj = new GameObject("map");
        var m = obj.AddComponent<map>();
        m.pre_pow = pre_pow;
        m.pre_clock = pre_clock;
        m.pre_lose = pre_lose;
        m.pre_dia = pre_dia;
        m.pre_wall = pre_wall;
        m.pre_blockBox = pre_blockBox;
        m.pre_blockBall = pre_blockBall;
        m.pre_blockCube = pre_blockCube;
        m.pre_blockSpike = pre_blockSpike;
        m.pre_flag_f = pre_flag_f;
        m.pre_fire = HazardTemplates.pre_fire;
        m.pre_goodNews = HazardTemplates.pre_goodNews;
        m.pre_eventWave = HazardTemplates.pre_eventWave;
        m.waterMap = new GameObject("waterMap").transform;
        m.ef_txGoodNews = TowerBanners.ef_txGoodNews;
        m.ef_txBadNews = TowerBanners.ef_txBadNews;
        m.ar_lvlColor = lvlColors;
        m.deadLine = buildDeadLine();
        m.bgCover = buildCover();
        return m;
    }


    /// <summary>
    /// How wide a wall's title or reward may be: from its place beside the middle to the edge of the
    /// portrait view at its depth (walls follow the tip, so their middle is the screen's), less a margin.
    /// </summary>
    public static readonly float wallTextRoom =
        (ChartTemplates.cameraDistance + front) * MathF.Tan(ChartTemplates.fieldOfView * MathF.PI / 360f) * 9f / 16f - wallTextGap - 1.5f;
    const float wallTextGap = 3;

    static TextMesh text(Transform parent, string name, Vector3 at, Color color, TextAlign anchor)
    {
        var obj = new GameObject(name, parent);
        obj.transform.localPosition = at;
        var tm = obj.AddComponent<TextMesh>();
        tm.characterSize = textSize;
        tm.maxWidth = wallTextRoom;
        tm.anchor = anchor;
        tm.color = color;
        return tm;
    }

    static MeshRenderer mesh(Transform parent, string name, Mesh shape, Vector3 scale)
    {
        var obj = new GameObject(name, parent);
        obj.transform.localScale = scale;
        var r = obj.AddComponent<MeshRenderer>();
        r.mesh = shape;
        return r;
    }

    static void buildWall(GameObject o)
    {
        o.tag = "wall";
        var w = o.AddComponent<wall>();
        w.rend = mesh(o.transform, "body", Meshes.box, new Vector3(lineWidth, wallThickness, 8));
        w.sr_glow = SpriteRenderer.Create(o.transform, "glow", TowerIcons.glow, new Vector2(lineWidth * 2, 16), Color.white.WithAlpha(0.35f), 2, -1);
        var frame = mesh(o.transform, "box_boss", Meshes.box, new Vector3(lineWidth, wallThickness * 2.4f, 9));
        frame.color = bossFrame;
        w.box_boss = frame.gameObject;
        w.box_boss.SetActive(false);
        w.tm_title = text(o.transform, "tm_title", new Vector3(-wallTextGap, 5.5f, front), Color.white, TextAlign.MiddleRight);
        w.tm_hp = text(o.transform, "tm_hp", new Vector3(wallTextGap, 5.5f, front), rewardColor, TextAlign.MiddleLeft);
        w.pre_ef_hit = EffectTemplates.pre_ef_hit;
        w.pre_ef_clear = EffectTemplates.pre_ef_clear;
        w.pre_ef_plusCoin = PlusCoinLabel.pre_ef_plusCoin;
        w.ef_txBest = TowerBanners.ef_txBest;
        w.ef_txBoss = TowerBanners.ef_txBoss;
    }

    static void blockLook(block b, GameObject o, Vector2 glowSize)
    {
        // The glow and the seed icon are drawn by the block itself: a floor holds dozens of blocks.
        b.sr_glow = sprite(o, TowerIcons.glow, glowSize, Color.white.WithAlpha(glowAlpha), 3, -1);
        b.sr_seed = sprite(o, null, new Vector2(seedIconSize, seedIconSize), Color.white, front, 1);
        b.sr_seed.enabled = false;
        b.ar_spr_seed = new Sprite?[] { TowerIcons.boostSeed, TowerIcons.waterSeed };
        b.ef_seedBoost = EffectTemplates.ef_boost;
        b.pre_ef_hit = EffectTemplates.pre_ef_hit;
        b.pre_ef_clear = EffectTemplates.pre_ef_clear;
    }

    static void buildBox(GameObject o)
    {
        o.tag = "block";
        o.AddComponent<BoxCollider2D>().size = new Vector2(boxWidth, boxHeight);
        var b = o.AddComponent<blockBox>();
        b.rend = mesh(o.transform, "skin", Meshes.box, new Vector3(boxWidth, boxHeight, boxHeight));
        b.tr_skin = b.rend.transform;
        blockLook(b, o, new Vector2(boxWidth, boxHeight + 7.5f));
    }

    static void buildBall(GameObject o)
    {
        o.tag = "block";
        o.AddComponent<CircleCollider2D>().radius = ballDiameter / 2;
        var b = o.AddComponent<blockBall>();
        b.rend = mesh(o.transform, "skin", Meshes.sphere, new Vector3(ballDiameter, ballDiameter, ballDiameter));
        b.tr_skin = b.rend.transform;
        blockLook(b, o, new Vector2(ballDiameter, ballDiameter));
    }

    static void buildCube(GameObject o)
    {
        o.tag = "block";
        var b = o.AddComponent<blockCube>();
        var first = GameObject.Instantiate(pre_cubeSegment, o.transform);
        b.cube = first;
        b.tr_skin = first.transform;
        b.rend = first.GetComponent<MeshRenderer>();
        b.pre_segment = pre_cubeSegment;
        blockLook(b, o, new Vector2(cubeSize, cubeSize + 4));
        o.AddComponent<CompositeCollider2D>().expectedBoxes = blockCube.maxSegments;
    }

    static void buildSpike(GameObject o)
    {
        o.tag = "block";
        o.AddComponent<BoxCollider2D>().size = new Vector2(spikeWidth, spikeHeight);
        var b = o.AddComponent<blockSpike>();
        var first = GameObject.Instantiate(pre_spikeSegment, o.transform);
        b.cube = first;
        b.tr_skin = first.transform;
        b.rend = first.GetComponent<MeshRenderer>();
        b.pre_segment = pre_spikeSegment;
        blockLook(b, o, new Vector2(spikeWidth, spikeHeight + 5));
    }

    static void segment(GameObject o, Mesh shape, Vector3 scale, bool composite)
    {
        o.transform.localScale = scale;
        o.AddComponent<MeshRenderer>().mesh = shape;
        if (!composite) return;
        // The segment's unit box, scaled with it: one cube of the row.
        o.AddComponent<BoxCollider2D>().usedByComposite = true;
    }

    static T buildPickup<T>(GameObject o, float size, Sprite icon, Color glow) where T : Component, new()
    {
        o.tag = "item";
        o.AddComponent<CircleCollider2D>().radius = size / 2;
        // The pickup draws its glow and its icon itself: a floor holds dozens of pickups, so objects count.
        sprite(o, TowerIcons.glow, new Vector2(size * 2.4f, size * 2.4f), glow, 0, -1);
        sprite(o, icon, new Vector2(size, size), Color.white, 0, 0);
        return o.AddComponent<T>();
    }

    /// <summary>A sprite drawn by the object itself, z in front of (negative) or behind its centre.</summary>
    static SpriteRenderer sprite(GameObject o, Sprite? image, Vector2 size, Color color, float z, int order)
    {
        var sr = o.AddComponent<SpriteRenderer>();
        sr.sprite = image;
        sr.size = size;
        sr.color = color;
        sr.offset = new Vector3(0, 0, z);
        sr.sortingOrder = order;
        return sr;
    }

    static void buildFlag(GameObject o)
    {
        o.AddComponent<BoxCollider2D>().size = new Vector2(flagWidth, flagHeight);
        var f = o.AddComponent<flag>();
        f.ar_twinkleColor = flagBlink;
        f.sr_skin = SpriteRenderer.Create(o.transform, "skin", TowerIcons.flag, new Vector2(lineWidth, flagHeight), Color.white);
        f.sr_glow = SpriteRenderer.Create(o.transform, "glow", TowerIcons.glow, new Vector2(lineWidth * 2, 18), Color.white.WithAlpha(flag.glowAlpha), 1, -1);
    }

    static GameObject buildDeadLine()
    {
        var line = new GameObject("deadLine");
        line.AddComponent<deadLine>();
        SpriteRenderer.Create(line.transform, "line", TowerIcons.solid, new Vector2(lineWidth, 0.8f), deadColor.WithAlpha(0.9f));
        SpriteRenderer.Create(line.transform, "glow", TowerIcons.glow, new Vector2(lineWidth * 2, 12), deadColor.WithAlpha(0.3f), 1, -1);
        return line;
    }

    /// <summary>A huge quad above a height, behind everything: the next band's colour coming into view.</summary>
    static SpriteRenderer buildCover()
    {
        var sr = new GameObject("bgCover").AddComponent<SpriteRenderer>();
        sr.sprite = TowerIcons.solid;
        sr.size = new Vector2(100_000, 100_000);
        sr.pivot = new Vector2(0.5f, 0);
        sr.sortingOrder = -100;
        return sr;
    }
}
