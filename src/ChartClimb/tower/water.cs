using System.Numerics;
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Platform.Audio;
using ChartClimb.Platform.Rendering;
using ChartClimb.Ui;

namespace ChartClimb.Tower;

/// <summary>
/// The rising water under the chart: its surface sinks slowly during a run and jumps up on bad news
/// and water seeds; a coin inside it climbs more slowly and hears the mix muffled.
/// </summary>
public sealed class water : Component
{
    public delegate void OnEnterEvent();

    public static water? instance;
    /// <summary>Raised each time the coin enters the water.</summary>
    public static event OnEnterEvent? OnEnter;

    /// <summary>Tells the listeners of a water entry; the quests' tests call it without a run.</summary>
    internal static void raiseOnEnter() => OnEnter?.Invoke();

    public float ty;
    public float lvlH;
    public float minY, maxY;
    public bool inWater;
    public float badColorPer;
    public float skin_tx;
    public Color defaultColor = Color.white;
    public Color badColor = Color.white;
    public Transform[] ar_tr_skin = Array.Empty<Transform>();
    public SpriteRenderer[] ar_sr_skin = Array.Empty<SpriteRenderer>();
    public Template? pre_ef_splash;
    public AudioMixer? mixer;

    /// <summary>Where the water waits while no run is on.</summary>
    public const float mainY = -65;
    public const float openFreq = 22000, underFreq = 299;
    const float sinkSpeed = 10, follow = 0.06f, scrollSpeed = 6, scrollWrap = 1.6f, fadeSpeed = 0.7f;

    static game g => game.instance;
    static Transform tip => graph.instance.tr_anchor;

    protected internal override void Awake()
    {
        instance = this;
        check();
    }

    public void reset()
    {
        inWater = false;
        transform.position = new Vector3(0, -100, 0);
        check();
        mixer?.SetFloat(AudioMixer.lowpassFreq, openFreq);
    }

    /// <summary>Takes the current floor's bounds; during a run the target never waits under the floor's base.</summary>
    public void check()
    {
        var m = map.instance;
        int lvl = m.lvl;
        lvlH = m.getLvlH(lvl);
        maxY = m.getLvlY(lvl + 2) - 15;
        minY = m.getLvlY(lvl) - 40;
        if (g.st_game != game.en_game.main) ty = MathF.Max(ty, m.getLvlY(lvl) - 40);
        else ty = mainY;
    }

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        bool playing = g.st_game == game.en_game.game;
        if (playing) ty = MathF.Max(MathF.Min(ty, maxY), minY);
        var p = transform.position;
        transform.position = new Vector3(tip.position.X, p.Y + (ty - p.Y) * follow, p.Z);
        if (playing) ty -= sinkSpeed * dt;

        skin_tx -= scrollSpeed * dt;
        if (skin_tx < -scrollWrap) skin_tx += scrollWrap;
        for (int i = 0; i < ar_tr_skin.Length; i++)
        {
            var lp = ar_tr_skin[i].localPosition;
            ar_tr_skin[i].localPosition = new Vector3(skin_tx, lp.Y, lp.Z);
        }

        if (badColorPer > 0)
        {
            badColorPer = MathF.Max(badColorPer - fadeSpeed * dt, 0);
            setColor(Color.Lerp(defaultColor, badColor, badColorPer));
        }
    }

    /// <summary>Raises the target by f heights of the current floor and flashes the alarm tint.</summary>
    public void up(float f)
    {
        ty += lvlH * f;
        setColor(badColor);
        badColorPer = 1;
    }

    /// <summary>Tints the surface, each sprite keeping its own alpha.</summary>
    public void setColor(Color c)
    {
        for (int i = 0; i < ar_sr_skin.Length; i++) ar_sr_skin[i].color = c.WithAlpha(ar_sr_skin[i].color.a);
    }

    /// <summary>
    /// The coin's contacts, tested each physics step against the surface rather than by a trigger:
    /// the tip counts every trigger it enters as a combo hit, and the water is no hit.
    /// </summary>
    protected internal override void FixedUpdate()
    {
        bool under = tip.position.Y - ChartTemplates.anchorRadius < transform.position.Y;
        if (under && !inWater) enter();
        else if (!under && inWater) exit();
        if (inWater && graph.currentGraphSpeed > 0 && !graph.instance.bl_gazua) graph.currentGraphSpeed *= 0.97f;
    }

    void enter()
    {
        inWater = true;
        screenEffect.instance?.ef_waterIn();
        sound_manager.ar_instance[2]?.playOneShot("ef_splash_coin");
        splash();
        mixer?.SetFloat(AudioMixer.lowpassFreq, underFreq);
        raiseOnEnter();
    }

    void exit()
    {
        inWater = false;
        screenEffect.instance?.ef_waterOut();
        sound_manager.ar_instance[2]?.playOneShot("ef_splash_up1");
        splash();
        mixer?.SetFloat(AudioMixer.lowpassFreq, openFreq);
    }

    void splash()
    {
        if (pre_ef_splash != null) GameObject.Instantiate(pre_ef_splash, map.instance?.waterMap, new Vector3(tip.position.X, transform.position.Y, 0));
    }
}
