using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Platform.Audio;
using ChartClimb.Platform.Rendering;
using ChartClimb.Progression;
using ChartClimb.Tower;
using ChartClimb.Ui;

namespace ChartClimb.Chart;

/// <summary>
/// The chart, its tip and the coin riding it, the price line and the candles, the camera that follows
/// the tip, and the templates of the coin skins and their candles.
/// </summary>
public static class ChartTemplates
{
    public const float anchorRadius = 2;
    public const float coinDiameter = 9;
    public const float coinTriggerRadius = 6;
    public const float flyingCoinRadius = 1;
    public const float flyingCoinDrag = 3;
    /// <summary>The coin's down place, below its seat on the tip and nearer the camera.</summary>
    static readonly Vector3 coinDownPlace = new(0, -coinDiameter, -coinDiameter);
    public const string skinPath = "skin/pre/";
    public const string candlePath = "skin/candle/";

    public const float cameraDistance = 110;
    public const float fieldOfView = 60;
    public const float lineWidth = 1.1f;
    public const float lineGlow = 5;
    public const float candleWidth = 2.2f;
    /// <summary>Candles stand behind the line.</summary>
    public const float candleDepth = 6;
    public const float candleAlpha = 0.45f;
    static readonly Color rising = Color.FromRgb(0x00E676);
    static readonly Color falling = Color.FromRgb(0xFF3D57);
    static readonly Color auraColor = Color.FromRgb(0xFFC83D, 0.55f);
    /// <summary>A jump's start sizes are a few hundredths; this makes them a few world units.</summary>
    const float jumpPuffScale = 100;
    /// <summary>Distances to the dead line at which the tip's marker warns, widest first.</summary>
    static readonly float[] clearDist = { 120, 70, 35 };
    static readonly Color[] warnColors = { Color.FromRgb(0xFFD54F, 0.5f), Color.FromRgb(0xFF9100, 0.7f), Color.FromRgb(0xFF1744, 0.9f) };
    static readonly Color[] exitColors = { Color.FromRgb(0xFF3D57), Color.FromRgb(0xFF8A95), Color.white };

    // The most of each that a run was seen to have in play at once (the built-in player, an hour from a fresh
    // save and an hour from floor 41): a run's start builds that many ahead, with headroom, before it first meets one.
    const int flyingCoinsInPlay = 90, lostCoinsInPlay = 25;

    public static readonly Template pre_ef_getCoin = new("pre_ef_getCoin", buildGetCoin, ahead: flyingCoinsInPlay);
    public static readonly Template pre_ef_loseCoin = new("pre_ef_loseCoin", buildLoseCoin, ahead: lostCoinsInPlay);

    static Sprite? _candleUp, _candleDown;
    static Sprite candleUp => _candleUp ??= Solid("candle_up", rising.WithAlpha(candleAlpha));
    static Sprite candleDown => _candleDown ??= Solid("candle_down", falling.WithAlpha(candleAlpha));

    /// <summary>The chart with its anchor, the coin on the anchor, the price line, the candles and the camera.</summary>
    public static graph CreateChart(game g, map m)
    {
        g.ar_clearDist = clearDist;

        var anchor = new GameObject("anchor");
        anchor.tag = "coin";
        anchor.AddComponent<Rigidbody2D>();
        var trigger = anchor.AddComponent<CircleCollider2D>();
        trigger.radius = anchorRadius;
        trigger.isTrigger = true;
        anchor.AddComponent<tr_anchor>();

        var coin = buildCoin(anchor.transform);
        // Off the main screen, where it would sit in the headquarters; shown again, it takes the equipped skin.
        g.addRunOnly(coin.gameObject);

        var marker = SpriteRenderer.Create(anchor.transform, "graphTarget", TowerIcons.ring, new Vector2(coinDiameter * 2, coinDiameter * 2), Color.clear, 1);
        var target = marker.gameObject.AddComponent<graphTarget>();
        target.sr_skin = marker;
        target.ar_color = warnColors;
        target.defaultColor = Color.clear;

        var aura = SpriteRenderer.Create(anchor.transform, "ef_gazuaAura", TowerIcons.glow, new Vector2(coinDiameter * 4, coinDiameter * 4), auraColor, 2, -1);

        var chartObj = new GameObject("graph");
        var chart = chartObj.AddComponent<graph>();
        chart.tr_anchor = anchor.transform;
        chart.ef_gazuaAura = aura.gameObject;
        chart.ef_seedBoost = EffectTemplates.ef_boost;
        chart.ef_gazua = EffectTemplates.ef_boost;
        chart.pre_ef_combo = BoostHud.pre_ef_combo;
        chart.ef_jump = buildJumpPuff(anchor.transform);
        var dead = m.deadLine;
        if (dead != null)
        {
            chart.tr_target = dead.transform;
            var exit = SpriteRenderer.Create(dead.transform, "graphExitTarget", TowerIcons.ring, new Vector2(8, 8), Color.white, -2, 1);
            var exitTarget = exit.gameObject.AddComponent<graphExitTarget>();
            exitTarget.skin = exit;
            exitTarget.ar_color = exitColors;
        }

        var lineObj = new GameObject("priceLine");
        var line = lineObj.AddComponent<LineRenderer>();
        line.perPointColors = true;
        line.startWidth = line.endWidth = lineWidth;
        line.glowWidth = lineGlow;
        line.glowAlpha = 0.35f;
        var trail = lineObj.AddComponent<PriceTrail>();
        trail.line = line;
        trail.target = anchor.transform;

        var candles = new GameObject("candle_manager");
        var box = new GameObject("candles");
        candles.AddComponent<candle_manager>().box = box.transform;

        buildCamera(anchor.transform);
        buildBackdrop(anchor.transform);
        return chart;
    }

    /// <summary>The backdrop's dots repeat every skip of its turn, so the jump back is never seen.</summary>
    const int backdropSectors = 24;
    const float backdropRadius = 320, backdropDepth = 520, backdropHeight = 420;
    /// <summary>One sector's turn every two seconds: the skip back lands on the same picture.</summary>
    const float backdropTurn = 360f / backdropSectors / 120;
    static readonly Color[] backdropColors = { Color.FromRgb(0x1E3A5F), Color.FromRgb(0x2A2450), Color.FromRgb(0x163F3A) };

    /// <summary>A faint drum of dots far behind the tower, turning about the upright through the tip.</summary>
    static void buildBackdrop(Transform anchor)
    {
        // One object: it keeps its depth far behind the tower, follows the tip across and up, and turns in place.
        var turning = new GameObject("worldAnchor");
        turning.transform.position = new Vector3(0, 0, backdropDepth);
        var follow = turning.AddComponent<traceTarget>();
        follow.target = anchor;
        follow.z = false;
        var w = turning.AddComponent<worldAnchor>();
        w.s_rotSpeed = backdropTurn;
        w.skipRot = -360f / backdropSectors;

        var b = new MeshBuilder();
        var dots = new Random(5);
        var sector = new (float angle, float y, float size, int color)[12];
        for (int i = 0; i < sector.Length; i++)
            sector[i] = ((float)dots.NextDouble(), ((float)dots.NextDouble() * 2 - 1) * backdropHeight, 1.5f + 3 * (float)dots.NextDouble(), i % backdropColors.Length);
        for (int k = 0; k < backdropSectors; k++)
            foreach (var (angle, y, size, color) in sector)
            {
                float a = (k + angle) * MathF.Tau / backdropSectors;
                b.Box(new Vector3(MathF.Sin(a) * backdropRadius, y, MathF.Cos(a) * backdropRadius), new Vector3(size, size, size), backdropColors[color]);
            }
        var r = turning.AddComponent<MeshRenderer>();
        r.mesh = b.Build("backdrop");
        r.lit = false;
    }

    static mainCoin buildCoin(Transform anchor)
    {
        var coinObj = new GameObject("mainCoin", anchor);
        var skinBody = new GameObject("rigid_skin", coinObj.transform);
        var rigid = skinBody.AddComponent<Rigidbody>();
        rigid.useGravity = false;
        rigid.angularDrag = 0.25f;
        var coinTrigger = coinObj.AddComponent<SphereCollider>();
        coinTrigger.radius = coinTriggerRadius;
        coinTrigger.isTrigger = true;
        var coin = coinObj.AddComponent<mainCoin>();
        coin.rigid_skin = rigid;
        coin.pre_ef_getCoin = pre_ef_getCoin;
        coin.pre_ef_loseCoin = pre_ef_loseCoin;
        coin.trans_down = new GameObject("trans_down", anchor).transform;
        coin.trans_down.localPosition = coinDownPlace;
        coin.defaultGazuaSound = SoundBank.Get("gazua");
        coin.gazuaAudio = coinObj.AddComponent<AudioSource>();
        coin.gazuaAudio.outputAudioMixerGroup = sound_manager.ar_instance[0]?.audioGroup;
        coin.glow = SpriteRenderer.Create(coinObj.transform, "glow", TowerIcons.glow, new Vector2(coinDiameter * 3, coinDiameter * 3), Color.white.WithAlpha(0.35f), 3, -1);
        coin.glow2 = SpriteRenderer.Create(coinObj.transform, "glow2", TowerIcons.glow, new Vector2(coinDiameter * 1.6f, coinDiameter * 1.6f), Color.white.WithAlpha(0.6f), 2, -1);

        var spark = SpriteRenderer.Create(coinObj.transform, "mainCoin_twinkle", TowerIcons.glow, new Vector2(3, 3), Color.clear, -3, 2);
        spark.transform.localPosition = new Vector3(coinDiameter * 0.25f, coinDiameter * 0.25f, -3);
        var twinkle = spark.gameObject.AddComponent<mainCoin_twinkle>();
        twinkle.rigid = rigid;
        twinkle.sr = spark;
        twinkle.rpos = coinDiameter * 0.3f;
        return coin;
    }

    /// <summary>Puffs blown down from the tip, left behind where each jump happened.</summary>
    static ParticleSystem buildJumpPuff(Transform anchor)
    {
        var obj = new GameObject("ef_jump", anchor);
        obj.transform.localEulerAngles = new Vector3(0, 0, 180);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.maxParticles = 16;
        ps.playOnAwake = false;
        ps.startSizeMultiplier = jumpPuffScale;
        ps.color = rising.WithAlpha(0.8f);
        ps.maxSpeed = 10;
        ps.maxLifetime = 0.6f;
        ps.endSizeMultiplier = 2.5f;
        return ps;
    }

    static void buildCamera(Transform anchor)
    {
        var rig = new GameObject("camRig");
        var follow = rig.AddComponent<traceTarget>();
        follow.target = anchor;
        follow.z = false;
        var camObj = new GameObject("mainCam", rig.transform) { tag = Camera.mainCameraTag };
        camObj.transform.localPosition = new Vector3(0, 0, -cameraDistance);
        var cam = camObj.AddComponent<Camera>();
        cam.fieldOfView = fieldOfView;
        cam.backgroundColor = TowerTemplates.lvlColors[0];
        camObj.AddComponent<cam_bgColor>().cam = cam;
        camObj.AddComponent<mainCam>().camera = cam;
        ScreenEffects.Build(camObj);
    }

    /// <summary>One coin template and one candle template per skin of the table.</summary>
    public static void RegisterSkins()
    {
        foreach (var row in skin_manager.ar_skin)
        {
            string code = skin_manager.Str(row, "code");
            Resources.RegisterTemplate(skinPath + code, new Template(skinPath + code, o => buildSkin(o, code)));
            Resources.RegisterTemplate(candlePath + code, new Template(candlePath + code, buildCandle));
        }
    }

    static void buildSkin(GameObject o, string code)
    {
        var palette = CoinSkins.of(code);
        var info = o.AddComponent<skinInfo>();
        info.rotType = palette.rotType;
        info.glowColor = palette.glowColor;
        o.AddComponent<MeshRenderer>().mesh = skinMesh(code);
    }

    /// <summary>The coin model of a skin; the flying coins show it too.</summary>
    public static Mesh skinMesh(string code) => CoinModels.of(code);

    static void buildCandle(GameObject o)
    {
        var c = o.AddComponent<candle>();
        c.sr = o.AddComponent<SpriteRenderer>();
        c.sr.size = new Vector2(candleWidth, 0);
        c.sr.sortingOrder = -2;
        c.img_a = candleUp;
        c.img_b = candleDown;
        c.z = candleDepth;
    }

    static void buildGetCoin(GameObject o)
    {
        o.tag = "ef";
        var rigid = o.AddComponent<Rigidbody>();
        rigid.useGravity = false;
        // Damped, so that a coin the pull overshoots settles into the main coin instead of circling it.
        rigid.drag = flyingCoinDrag;
        // The coin draws the skin itself at its small size: a continue sends seventy of them at once.
        o.transform.localScale = Vector3.One * ef_getCoin.skinScale;
        o.AddComponent<SphereCollider>().radius = flyingCoinRadius / ef_getCoin.skinScale;
        var coin = o.AddComponent<ef_getCoin>();
        coin.rigid = rigid;
        coin.rend = o.AddComponent<MeshRenderer>();
    }

    static void buildLoseCoin(GameObject o)
    {
        o.tag = "ef";
        var rigid = o.AddComponent<Rigidbody>();
        var coin = o.AddComponent<ef_loseCoin>();
        coin.rigid = rigid;
        o.transform.localScale = Vector3.One * ef_getCoin.skinScale;
        coin.rend = o.AddComponent<MeshRenderer>();
    }


    static Sprite Solid(string name, Color c)
    {
        var rgba = new byte[4 * 4 * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = (byte)(c.r * 255);
            rgba[i + 1] = (byte)(c.g * 255);
            rgba[i + 2] = (byte)(c.b * 255);
            rgba[i + 3] = (byte)(c.a * 255);
        }
        return new Sprite(name, 4, 4, rgba);
    }
}
