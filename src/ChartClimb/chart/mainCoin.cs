using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Platform.Audio;
using ChartClimb.Platform.Rendering;
using ChartClimb.Progression;

namespace ChartClimb.Chart;

/// <summary>
/// The player's coin riding the chart's tip, drawn as the equipped skin. Every chart event gives it a new
/// spin; gains fly into it as small coins, losses burst away from it.
/// </summary>
public sealed class mainCoin : Component, ITriggerEnter
{
    public static mainCoin instance = null!;
    /// <summary>Set while the coin sits at its down place; the world backdrop spins faster then.</summary>
    public static bool isDown;

    public Rigidbody rigid_skin = null!;
    /// <summary>Its local position is the coin's down place.</summary>
    public Transform trans_down = null!;
    /// <summary>The up place.</summary>
    public Vector3 spos_mainCoin;
    public float mainCoin_moveTime = 0.5f;
    public float mainCoin_DownRotatePow = 5000;
    public float mainCoin_DownRotatePow2 = 100;
    public Vector3 down_rotateDir = Vector3.UnitY;
    public Template? pre_ef_getCoin;
    public Template? pre_ef_loseCoin;
    public GameObject? skin;
    /// <summary>Glows tinted with the skin's glow colour.</summary>
    public SpriteRenderer? glow, glow2;
    /// <summary>The boost sound of skins that bring none.</summary>
    public AudioClip? defaultGazuaSound;
    public AudioSource gazuaAudio = null!;
    public int skin_rot_value;

    public const float startSpinCap = 15;
    public const float spinCapFall = 6;
    const float upAngularDrag = 0.25f;
    const string skinPath = "skin/pre/";

    protected internal override void Awake()
    {
        instance = this;
        isDown = false;
        while (bursts.Count < expectedBursts) bursts.Add(new CoinBurst(this));
    }

    protected internal override void Start()
    {
        spos_mainCoin = transform.localPosition;
        rigid_skin.maxAngularVelocity = startSpinCap;
    }

    protected internal override void OnEnable() => reset();

    public void reset()
    {
        if (game.instance != null) setSkin(game.instance.currentSkinN);
    }

    public static Template? skinTemplate(string code) => Resources.LoadTemplate(skinPath + code);

    public void setSkin(int n)
    {
        if (skin != null) GameObject.Destroy(skin);
        skin = null;
        var template = skinTemplate(skin_manager.codeOf(n));
        if (template == null) return;
        skin = GameObject.Instantiate(template, rigid_skin.transform);
        skin.transform.localPosition = Vector3.Zero;
        var info = skin.GetComponent<skinInfo>();
        skin_rot_value = info?.rotType ?? 0;
        var glowColor = info?.glowColor ?? Color.white;
        if (glow != null) glow.color = glowColor.WithAlpha(glow.color.a);
        if (glow2 != null) glow2.color = glowColor.WithAlpha(glow2.color.a);
        gazuaAudio.clip = info?.gazuaSound ?? defaultGazuaSound;
        rigid_skin.angularVelocity = Vector3.Zero;
        rigid_skin.transform.localEulerAngles = Vector3.Zero;
    }

    protected internal override void FixedUpdate()
    {
        rigid_skin.AddTorque(down_rotateDir * mainCoin_DownRotatePow2);
        rigid_skin.maxAngularVelocity -= spinCapFall * Time.deltaTime;
        if (rigid_skin.maxAngularVelocity < 1) rigid_skin.maxAngularVelocity = 1;
    }

    /// <summary>A new random spin, fast at first.</summary>
    public void changeRotate()
    {
        rigid_skin.angularVelocity = Vector3.Zero;
        var body = rigid_skin.transform;
        Vector3 axis;
        switch (skin_rot_value)
        {
            case 1:
                body.localEulerAngles = Rand.U(0, 1) < 0.5f ? new Vector3(0, 0, -90) : Vector3.Zero;
                float r = Rand.U(-100, 100);
                axis = Rand.U(0, 1) < 0.5f ? new Vector3(r, 0, 0) : new Vector3(0, r, 0);
                break;
            case 2:
                float range = Rand.U(0, 1) < 0.5f ? 10 : 30;
                body.localEulerAngles = new Vector3(Rand.U(-range, range), Rand.U(-range, range), Rand.U(-range, range));
                axis = new Vector3(0, Rand.U(-100, 100), 0);
                break;
            default:
                axis = new Vector3(Rand.U(-100, 100), Rand.U(-100, 100), Rand.U(-100, 100));
                break;
        }
        if (axis != Vector3.Zero) down_rotateDir = Vector3.Normalize(axis);
        rigid_skin.maxAngularVelocity = Rand.U(12, 21);
    }

    static bool effectsOn => Ui.bt_quality.level > 0;

    /// <summary>One gain coin, appearing between the camera and the coin and flying into it.</summary>
    public void getCoinEf()
    {
        if (!effectsOn || pre_ef_getCoin == null) return;
        var at = transform.position + Rand.insideUnitSphere * 45 + new Vector3(0, -15, -80);
        GameObject.Instantiate(pre_ef_getCoin, null, at);
    }

    /// <summary>Gain coins, one a frame, starting now.</summary>
    public void getCoinEfN(int n) => RunCoroutine(spareBurst().Arm(false, n));

    /// <summary>Loss coins in bursts: one, then twenty a frame.</summary>
    public void loseCoinEfN(int n) => RunCoroutine(spareBurst().Arm(true, n));

    readonly List<CoinBurst> bursts = new(expectedBursts);
    // Bursts overlap when walls break in quick succession: made before play, as one made in play allocates.
    const int expectedBursts = 4;

    CoinBurst spareBurst()
    {
        foreach (var b in bursts)
            if (!b.inUse) return b;
        var burst = new CoinBurst(this);
        bursts.Add(burst);
        return burst;
    }

    public void loseCoinEf()
    {
        if (!effectsOn || pre_ef_loseCoin == null) return;
        GameObject.Instantiate(pre_ef_loseCoin, null, transform.position + Rand.insideUnitSphere * 0.5f);
    }

    public void up()
    {
        up2();
        rigid_skin.angularDrag = upAngularDrag;
    }

    /// <summary>Back to the up place, keeping the spin's drag.</summary>
    public void up2()
    {
        Tween.Move(transform, spos_mainCoin, mainCoin_moveTime, Ease.OutElastic);
        isDown = false;
    }

    /// <summary>To the down place with a hard kick that spins on undamped.</summary>
    public void down()
    {
        Tween.Move(transform, trans_down.localPosition, mainCoin_moveTime, Ease.OutElastic);
        float k = mainCoin_DownRotatePow;
        rigid_skin.AddTorque(new Vector3(Rand.U(-k, k), Rand.U(-k, k), Rand.U(-k, k)));
        rigid_skin.angularDrag = 0;
        isDown = true;
    }

    public void toggle()
    {
        if (isDown) up();
        else down();
    }

    /// <summary>Gain coins end here.</summary>
    public void OnTriggerEnter(Collider other) => GameObject.Destroy(other.gameObject);

    /// <summary>A uniformly random direction.</summary>
    internal static Vector3 randomDirection()
    {
        while (true)
        {
            var p = Rand.insideUnitSphere;
            float l = p.Length();
            if (l > 1e-3f) return p / l;
        }
    }
}
