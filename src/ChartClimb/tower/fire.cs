using System.Numerics;
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Ui;

namespace ChartClimb.Tower;

/// <summary>A fire sent from behind the chart's tip: it overtakes the chart and shocks it on contact.</summary>
public sealed class fire : Component
{
    public float speed = 50;
    public bool bl_hit;
    public SpriteRenderer? sr, sr_glow;
    public Color[] ar_color = { Color.white };
    public Template? pre_ef;

    /// <summary>How far ahead of the tip a fire that missed it goes out.</summary>
    public const float outrun = 75;
    const float glowAlpha = 0.2f;
    public const float shockSeconds = 4;
    public const float damage = 0.5f;
    const float blinkSeconds = 0.05f;
    static readonly WaitForSeconds shockWait = new(shockSeconds);
    // The blink steps as a timed routine would, and not after its object hid (as a routine stops with it).
    RoutineTimer blinkWait;
    int blinkIndex;

    protected internal override void Awake()
    {
        makeShocks();
        blink();
    }

    protected internal override void OnDisable() => blinkWait.Stop();

    protected internal override void Update()
    {
        if (blinkWait.due) blink();
    }

    void blink()
    {
        var c = ar_color[blinkIndex];
        if (sr != null) sr.color = c;
        if (sr_glow != null) sr_glow.color = c.WithAlpha(glowAlpha);
        blinkIndex = (blinkIndex + 1) % ar_color.Length;
        blinkWait.Set(blinkSeconds);
    }

    protected internal override void FixedUpdate()
    {
        if (bl_hit || game.instance.st_game != game.en_game.game) return;
        transform.position += new Vector3(speed * Time.fixedDeltaTime, 0, 0);
        if (transform.position.X > graph.instance.tr_anchor.position.X + outrun) GameObject.Destroy(gameObject);
    }

    // A fire may be hit again while its shock lasts (the tip leaves it and comes back): each shock takes its own
    // routine, and two are made ahead.
    [KeepOnReuse] WaitAndCall? shock, secondShock;

    protected internal override void BuiltAhead() => makeShocks();

    void makeShocks()
    {
        shock ??= newShock();
        secondShock ??= newShock();
    }

    WaitAndCall newShock() => new(endShock, startShock);

    public void hit()
    {
        var routine = !shock!.inUse ? shock : !secondShock!.inUse ? secondShock : newShock();
        RunCoroutine(routine.Restart(shockWait));
    }

    /// <summary>The hit itself; false when it is over at once (a boosted chart is not shocked).</summary>
    bool startShock()
    {
        sound_manager.ar_instance[3]?.playOneShot("elec");
        bl_hit = true;
        if (sr != null) sr.enabled = false;
        if (sr_glow != null) sr_glow.enabled = false;
        var chart = graph.instance;
        bool gazua = chart.bl_gazua;
        if (!gazua)
        {
            screenEffect.instance?.ef_elec();
            mainCam.instance?.shake();
            chart.getDmg(damage);
        }
        EffectTemplates.Spawn(pre_ef, transform.position);
        if (gazua)
        {
            GameObject.Destroy(gameObject);
            return false;
        }
        if (localize.rmusic && sfx_dist.dist != null) sfx_dist.dist.enabled = true;
        return true;
    }

    bool endShock()
    {
        if (localize.rmusic && sfx_dist.dist != null) sfx_dist.dist.enabled = false;
        GameObject.Destroy(gameObject);
        return false;
    }
}
