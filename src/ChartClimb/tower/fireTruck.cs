/*
 * Flies a spinning truck from its starting depth to the chart's tip and puts a halted run back
 * into play. Awake() places it at the tip and records the starting depth; Update() then moves it
 * each frame, calls unfreeze() once its X reaches the tip's, and destroys it past goneDepth.
 */
using System.Numerics;
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Platform.Audio;
using ChartClimb.Ui;

namespace ChartClimb.Tower;

/// <summary>The rescue: a truck that hurtles in from the depth, strikes the chart's tip back above the dead line and flies off.</summary>
public sealed class fireTruck : Component
{
    public Transform tr_anchor = null!;
    public Template? ef_hit;
    public AudioSource? au;
    public float speed = 50;
    public float sz;
    public bool isUnfreeze;

    const float spinSpeed = 500, goneDepth = -80, speedUp = 2.2f;
    static readonly Vector3 strikeTurn = new(45, 4, 0);

    static Transform tip => graph.instance.tr_anchor;

    protected internal override void Awake()
    {
        transform.position = tip.position;
        sz = tr_anchor.position.Z;
    }

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        tr_anchor.Rotate(new Vector3(0, 0, spinSpeed * dt));
        tr_anchor.position -= tr_anchor.forward * speed * dt;
        float z = tr_anchor.position.Z;
        // Volume grows with the depth covered, from 0 at sz to 1 at z = -50; with sz = 100, z = 25
        // gives 75 / 150 = 0.5.
        if (au != null) au.volume = -(z - sz) / (sz + 50);
        if (!isUnfreeze && tr_anchor.position.X >= tip.position.X) unfreeze();
        if (z < goneDepth) GameObject.Destroy(gameObject);
    }

    /// <summary>
    /// Update() checks isUnfreeze before calling; a repeated call would turn the truck and multiply
    /// its speed again.
    /// </summary>
    public void unfreeze()
    {
        map.sendToTagged("block");
        map.sendToTagged("item");
        map.sendToTagged("wall");
        sound_manager.ar_instance[3]?.playOneShot("truckCrash");
        isUnfreeze = true;
        EffectTemplates.Spawn(ef_hit, tip.position);
        var m = map.instance;
        var p = tip.position;
        // One unit above gameOverY, set before play resumes so the chart doesn't restart below the
        // line.
        tip.position = new Vector3(p.X, m.gameOverY + 1, p.Z);
        game.instance.st_game = game.en_game.game;
        var chart = graph.instance;
        chart.bl_move = true;
        graph.currentGraphSpeed = m.getLvlHR(m.lvl, 1.2f) * 6;
        chart.power = 190;
        mainCoin.instance.changeRotate();
        tr_anchor.localEulerAngles += strikeTurn;
        speed *= speedUp;
    }
}
