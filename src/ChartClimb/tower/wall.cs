using System.Globalization;
using System.Numerics;
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Progression;
using ChartClimb.Ui;

namespace ChartClimb.Tower;

/// <summary>
/// The full-width wall that closes a floor. Each contact with the chart's tip takes hit points and
/// throws the chart back; the last one breaks it, pays its reward into the run and raises the level.
/// </summary>
public sealed class wall : Component
{
    public enum en_type { normal = 0, boss = 1, bonus = 2 }

    /// <summary>The live walls, lowest first: element 0 is always the current floor's wall.</summary>
    public static List<Transform> ar_wall = new();

    public en_type st_type = en_type.normal;

    int _maxHp;
    int _hp = 3;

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

    public int lvl;
    public decimal gainCash;
    public bool firstHit = true;
    public bool bl_top;
    public int t_skinN;

    /// <summary>The frame of boss and bonus walls.</summary>
    public GameObject? box_boss;
    /// <summary>Shows the hit points by its colour.</summary>
    public MeshRenderer? rend;
    public TextMesh? tm_title, tm_hp;
    public SpriteRenderer? sr_glow;
    public Template? pre_ef_hit, pre_ef_clear, pre_ef_plusCoin;
    /// <summary>Banners shown on screen when a best-floor wall or a boss wall breaks.</summary>
    public Template? ef_txBest, ef_txBoss;

    const float blinkSeconds = 0.05f;
    // The title's blink steps as a timed routine would, and not after its object hid (as a routine stops with it).
    RoutineTimer blinkWait;
    int blinkIndex;

    protected internal override void Awake()
    {
        ar_wall.Add(transform);
        checkColor();
    }

    protected internal override void OnDisable() => blinkWait.Stop();

    protected internal override void Update()
    {
        if (blinkWait.due) blink();
        var p = transform.position;
        transform.position = new Vector3(graph.instance.tr_anchor.position.X, p.Y, p.Z);
    }

    public void setBoss()
    {
        st_type = en_type.boss;
        box_boss?.SetActive(true);
    }

    public void setBonus()
    {
        st_type = en_type.bonus;
        box_boss?.SetActive(true);
    }

    public void setTop() => bl_top = true;

    public void checkColor()
    {
        var colors = util.instance!.ar_blockColor;
        t_skinN = Math.Clamp(_hp - 1, 0, colors.Count - 1);
        var c = colors[t_skinN];
        if (rend != null) rend.color = c;
        if (sr_glow != null) sr_glow.color = c.WithAlpha(sr_glow.color.a);
    }

    public void setup(int n)
    {
        lvl = n;
        var cash = util.instance!.ar_wallClearCash;
        gainCash = cash[Math.Min(n / 10, cash.Count - 1)];
        if (game.instance.bl_lv1Debuff) gainCash = Money.Multiply(gainCash, util.lv1noCashDebuff);
        // The texts are written in place: a wall is set up at every level-up.
        Span<char> reward = stackalloc char[util.cashTextRoom];
        int rewardLength = util.cashByUnit(gainCash, reward);

        string f = localStr.getStr("f");
        string best = bl_top ? localStr.getStr("map_best") : "";
        string kind = st_type switch
        {
            en_type.boss => localStr.getStr("boss"),
            en_type.bonus => localStr.getStr("map_bonus"),
            _ => "",
        };
        Span<char> title = stackalloc char[titleRoom + f.Length + best.Length + kind.Length];
        int length = 0;
        if (bl_top) Written(title.TryWrite($"[ {best}! ] ", out length));
        int more = 0;
        switch (st_type)
        {
            case en_type.normal:
                Written(title[length..].TryWrite(CultureInfo.CurrentCulture, $"{n} {f}  ", out more));
                break;
            case en_type.boss:
                Written(title[length..].TryWrite(CultureInfo.CurrentCulture, $"[ {kind} ] {n} {f}", out more));
                twinkle();
                gainCash = 0;
                rewardLength = 0;
                break;
            case en_type.bonus:
                Written(title[length..].TryWrite($"[ {kind} ] ", out more));
                twinkle();
                break;
        }
        if (bl_top) twinkle();
        tm_title?.SetText(title[..(length + more)]);
        tm_hp?.SetText(reward[..rewardLength]);
    }

    /// <summary>Room in a wall's title for its brackets, spaces and floor number, besides its words.</summary>
    const int titleRoom = 24;

    static void Written(bool fitted)
    {
        if (!fitted) throw new InvalidOperationException("a wall title longer than its room");
    }

    /// <summary>Blinks the title; asked again (a boss wall on the best floor), it goes on blinking in the same step.</summary>
    public void twinkle()
    {
        if (!blinkWait.running) blink();
    }

    void blink()
    {
        var colors = util.instance!.ar_twikleColor2;
        if (tm_title != null) tm_title.color = colors[blinkIndex];
        blinkIndex = (blinkIndex + 1) % colors.Length;
        blinkWait.Set(blinkSeconds);
    }

    /// <summary>One contact with the chart's tip.</summary>
    public void hit()
    {
        hp -= firstHit ? item_manager.instance.f_dmg : 1;
        var g = graph.instance;
        if (hp <= 0 || g.bl_jonbu)
        {
            breakWall();
        }
        else
        {
            EffectTemplates.SpawnHit(pre_ef_hit, graph.instance.tr_anchor.position, util.instance!.ar_blockColor[t_skinN],
                graph.currentGraphSpeed > 0);
            sound_manager.ar_instance[0]?.playOneShot(localize.rmusic ? holdSounds[Rand.I(0, 3)] : "b2");
            graph.currentGraphSpeed *= bounceFactor;
        }
        firstHit = false;
    }

    static readonly string[] holdSounds = { "b0", "b1", "b2" };

    void breakWall()
    {
        EffectTemplates.Spawn(pre_ef_clear, graph.instance.tr_anchor.position);
        if (!localize.rmusic) sound_manager.ar_instance[0]?.playOneShot("hit0");
        if (bl_top) sound_manager.ar_instance[3]?.playOneShot("clear1");
        else if (st_type == en_type.boss) sound_manager.ar_instance[3]?.playOneShot("clear0");
        else if (st_type == en_type.bonus) sound_manager.ar_instance[3]?.playOneShot("clear2");
        else sound_manager.ar_instance[0]?.playOneShot("b2");

        var m = map.instance;
        graph.currentGraphSpeed = speedAfterBreak(graph.currentGraphSpeed);

        if (st_type == en_type.boss)
        {
            var banner = TowerBanners.Show(ef_txBoss)?.GetComponent<ef_txBoss>();
            if (banner?.tx_per != null)
            {
                string f = localStr.getStr("f");
                Span<char> text = stackalloc char[titleRoom + f.Length];
                Written(text.TryWrite(CultureInfo.CurrentCulture, $"{lvl + 1} {f}", out int length));
                banner.tx_per.SetText(text[..length]);
            }
        }

        var g = game.instance;
        decimal reward = Money.Multiply(gainCash, 1 + g.currentSkinBonus);
        g.t_gameCoinPlus = Money.Add(g.t_gameCoinPlus, reward);
        PlusCoinLabel.Show(pre_ef_plusCoin)?.setGain(reward, g.currentSkinBonus);

        ar_wall.Remove(transform);
        if (bl_top) TowerBanners.Show(ef_txBest);
        m.ar_wall.Remove(gameObject);
        if (lvl >= m.lvl) m.lvlUp();
        GameObject.Destroy(gameObject);
    }

    /// <summary>What a hit the wall holds does to the chart's speed: it throws it back, softer while boosting.</summary>
    public static float bounceFactor => graph.instance.bl_gazua ? -0.7f : -0.9f;

    /// <summary>The chart's speed once this wall breaks under it: a push up that grows with the floor.</summary>
    public float speedAfterBreak(float v)
    {
        float a = 1.5f * map.instance.getLvlHR(lvl, 1.15f);
        return v + MathF.Min(a, (1.5f * a - v) / 1.5f);
    }

    /// <summary>Good news leaves every wall one hit from breaking.</summary>
    public void sm_goodNews() => maxHp = 1;
}
