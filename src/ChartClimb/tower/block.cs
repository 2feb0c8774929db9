using ChartClimb.Chart;
using ChartClimb.Data;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Progression;
using ChartClimb.Ui;

namespace ChartClimb.Tower;

/// <summary>
/// A breakable obstacle inside a floor. A contact takes hit points and throws the chart back; the
/// break pushes the chart up and may release a seed.
/// </summary>
public abstract class block : Component
{
    public enum en_seed { none = 0, boost = 1, water = 2 }

    public delegate void OnDestroyEvent();

    /// <summary>Raised for every block that breaks, after its seed acted and before it is destroyed.</summary>
    public static new event OnDestroyEvent? OnDestroy;

    public int lvl;

    int _maxHp;
    int _hp = 2;

    /// <summary>Sets the maximum and the current hit points together.</summary>
    public int maxHp
    {
        get => _maxHp;
        set
        {
            _maxHp = value;
            _hp = value;
            checkColor();
        }
    }

    public int hp
    {
        get => _hp;
        set
        {
            _hp = value;
            checkColor();
        }
    }

    public int t_skinN;
    public en_seed seedType;
    public bool firstHit = true;

    /// <summary>Shows the hit points by its colour.</summary>
    public MeshRenderer? rend;
    /// <summary>The visible body, scaled per kind.</summary>
    public Transform? tr_skin;
    public SpriteRenderer? sr_glow;
    public SpriteRenderer? sr_seed;
    /// <summary>The boost icon, then the water icon.</summary>
    public Sprite?[] ar_spr_seed = new Sprite?[2];
    public Template? ef_seedBoost, pre_ef_hit, pre_ef_clear;

    static readonly List<ParticleSystem> clearParticles = new(8);

    /// <summary>How hard a break pushes the chart up, in steps of the floor-height ladder.</summary>
    protected abstract float pushFactor { get; }

    /// <summary>What a hit that does not break multiplies the chart's speed by.</summary>
    public abstract float bounceFactor();

    protected internal override void Awake()
    {
        shape();
        checkColor();
    }

    /// <summary>Draws the kind's random size when created.</summary>
    protected abstract void shape();

    public void setLvl(int n) => lvl = n;

    public void setSeed(en_seed seed)
    {
        seedType = seed;
        if (sr_seed == null) return;
        sr_seed.enabled = seed != en_seed.none;
        if (seed != en_seed.none) sr_seed.sprite = ar_spr_seed[seed == en_seed.boost ? 0 : 1];
    }

    public void checkColor()
    {
        var colors = util.instance!.ar_blockColor;
        t_skinN = Math.Clamp(_hp - 1, 0, colors.Count - 1);
        var c = colors[t_skinN];
        if (rend != null) rend.color = c;
        if (sr_glow != null) sr_glow.color = c.WithAlpha(sr_glow.color.a);
        checkColor2();
    }

    /// <summary>Rows of segments colour every segment alike.</summary>
    protected virtual void checkColor2() { }

    /// <summary>Widens the glow to the body: base width × factor + extra.</summary>
    protected void fitGlow(float factorX, float factorY, float extra)
    {
        if (sr_glow == null) return;
        var s = sr_glow.size;
        sr_glow.size = new System.Numerics.Vector2(s.X * factorX + extra, factorY > 0 ? s.Y * factorY + extra : s.Y);
    }

    /// <summary>True when the chart moves toward the block; without checkDir, whenever it moves.</summary>
    public bool canBounce(bool checkDir)
    {
        float dy = graph.instance.tr_anchor.position.Y - transform.position.Y;
        float v = graph.currentGraphSpeed;
        if (!checkDir) return v != 0;
        return (dy > 0 && v < 0) || (dy < 0 && v > 0);
    }

    public void hit()
    {
        hp -= firstHit ? item_manager.instance.f_dmg : 1;
        if (hp <= 0 || graph.instance.bl_jonbu) breakBlock();
        else held();
        firstHit = false;
    }

    void breakBlock()
    {
        var clear = EffectTemplates.Spawn(pre_ef_clear, graph.instance.tr_anchor.position);
        if (clear != null && tr_skin != null)
        {
            float bodyX = tr_skin.localScale.X;
            clear.transform.localScale = new System.Numerics.Vector3(bodyX, 1, 1);
            clear.GetComponentsInChildren(clearParticles);
            foreach (var ps in clearParticles) ps.Emit((int)MathF.Round(bodyX * 0.15f));
            clearParticles.Clear();
        }
        sound_manager.ar_instance[0]?.playOneShot(localize.rmusic ? "b2" : "hit0");
        var m = map.instance;
        graph.currentGraphSpeed = speedAfterBreak(graph.currentGraphSpeed);

        if (lvl == m.lvl + 1) m.ar_obj2.Remove(gameObject);
        else m.ar_obj1.Remove(gameObject);
        activeSeed();
        OnDestroy?.Invoke();
        GameObject.Destroy(gameObject);
    }

    /// <summary>The chart's speed once the block breaks under it: a push up, or a faster rebound from a fast fall.</summary>
    public float speedAfterBreak(float v)
    {
        float c = map.instance.getLvlHR(lvl, 0.6f) * pushFactor;
        c = MathF.Min(c, (1.5f * c - v) / 1.5f);
        return v >= 0 ? v + c : MathF.Max(c, -1.1f * v);
    }

    /// <summary>A hit the block survives: the chart bounces off.</summary>
    void held()
    {
        EffectTemplates.SpawnHit(pre_ef_hit, graph.instance.tr_anchor.position, util.instance!.ar_blockColor[t_skinN],
            graph.currentGraphSpeed > 0);
        sound_manager.ar_instance[0]?.playOneShot(!localize.rmusic ? "b2" : Rand.I(0, 2) == 1 ? "b1" : "b0");
        hurt();
        graph.currentGraphSpeed *= bounceFactor();
        squash();
    }

    /// <summary>A held hit that harms the chart before it bounces off (spikes).</summary>
    protected virtual void hurt() { }

    /// <summary>A held hit that deforms the body after the bounce (balls).</summary>
    protected virtual void squash() { }

    public void activeSeed()
    {
        if (seedType == en_seed.water)
        {
            sound_manager.ar_instance[2]?.playOneShot("badNews");
            water.instance?.up(lvl / 150f * 0.35f + 0.4f);
        }
        if (seedType != en_seed.boost) return;
        sound_manager.ar_instance[2]?.playOneShot("fomo");
        var m = map.instance;
        m.sendGoodNews();
        EffectTemplates.Spawn(ef_seedBoost, graph.instance.tr_anchor.position);
        graph.currentGraphSpeed = m.getLvlHR(lvl, 1.2f) * 2.5f;
        var g = graph.instance;
        g.power += Math.Clamp((120 - g.power) / 3, 0, 40);
    }

    /// <summary>Good news leaves the block one hit from breaking.</summary>
    public void sm_goodNews() => maxHp = 1;

    /// <summary>The gazua-aware bounce shared by every kind: softer when the boosting chart drives up into it.</summary>
    protected float gazuaBounce(bool checkDir, float soft, float hard) =>
        canBounce(checkDir) && graph.instance.bl_gazua && graph.currentGraphSpeed >= 0 ? soft : hard;
}
