using System.Numerics;
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;

namespace ChartClimb.Tower;

/// <summary>The good-news pickup: it blinks, wobbles and homes in on the coin; caught, it starts a rally.</summary>
public sealed class goodNews : Component
{
    public float speed = 100;
    public float timer = 13;
    public Vector3 dir;
    public Vector3 rdir;
    public bool bl_hit;
    public SpriteRenderer? sr;
    public Color[] ar_color = { Color.white };
    public Template? ef_hit;

    /// <summary>Closer than this it steers hard at the coin.</summary>
    public const float nearDist = 70;
    const float blinkSeconds = 0.05f;
    // The blink steps as a timed routine would, and not after its object hid (as a routine stops with it).
    RoutineTimer blinkWait;
    int blinkIndex;

    protected internal override void Awake()
    {
        blink();
        RunCoroutine((wobbler ??= new WaitAndCall(wobbling, turn)).Restart(null));
        var d = Rand.insideUnitCircle;
        dir = d.LengthSquared() > 0 ? Vector3.Normalize(new Vector3(d, 0)) : Vector3.UnitX;
    }

    void blink()
    {
        if (sr != null) sr.color = ar_color[blinkIndex];
        blinkIndex = (blinkIndex + 1) % ar_color.Length;
        blinkWait.Set(blinkSeconds);
    }

    protected internal override void OnDisable() => blinkWait.Stop();

    protected internal override void Update()
    {
        if (blinkWait.due) blink();
    }

    // Pooled: the wobble is made once and restarted at each wake.
    [KeepOnReuse] WaitAndCall? wobbler;
    float wobbleLeft;

    protected internal override void BuiltAhead() => wobbler ??= new WaitAndCall(wobbling, turn);

    /// <summary>A new sideways drift, held for a random while.</summary>
    bool turn()
    {
        float x = Rand.effects.I(0, 2) == 0 ? -1 : 1;
        rdir = Vector3.Normalize(new Vector3(x, Rand.effects.U(-0.4f, 0.4f), 0));
        wobbleLeft = Rand.effects.U(0.7f, 1.5f);
        return wobbleLeft > 0 || turn();
    }

    bool wobbling()
    {
        wobbleLeft -= Time.deltaTime;
        return wobbleLeft > 0 || turn();
    }

    protected internal override void FixedUpdate()
    {
        if (game.instance.st_game != game.en_game.game) return;
        float dt = Time.fixedDeltaTime;
        if (!bl_hit && dir.LengthSquared() > 0) transform.position += Vector3.Normalize(dir) * speed * dt;
        var to = graph.instance.tr_anchor.position - transform.position;
        if (to.Length() < nearDist)
        {
            var pull = to - dir;
            dir += ((pull.LengthSquared() > 0 ? Vector3.Normalize(pull) : Vector3.Zero) * 0.7f + rdir * 0.5f) * dt;
        }
        else dir += ((to - dir) * 0.04f + rdir * 0.2f) * dt;
        timer -= dt;
        if (timer < 0) GameObject.Destroy(gameObject);
    }

    /// <summary>Caught by the tip; a catch outside play (the run already ended) is no catch.</summary>
    public void hit()
    {
        if (bl_hit || game.instance.st_game != game.en_game.game) return;
        screenEffect.instance?.ef_goodNews();
        bl_hit = true;
        map.instance.startGoodNews();
        EffectTemplates.Spawn(ef_hit, graph.instance.tr_anchor.position);
        GameObject.Destroy(gameObject);
    }
}
