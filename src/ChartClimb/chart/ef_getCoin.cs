using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Ui;

namespace ChartClimb.Chart;

/// <summary>A small coin in the current skin that flies into the main coin, whose trigger ends it.</summary>
public sealed class ef_getCoin : Component
{
    public Transform? target;
    public Rigidbody rigid = null!;
    /// <summary>Shows the skin's coin on this object, at <see cref="skinScale"/>.</summary>
    public MeshRenderer rend = null!;

    public const float skinScale = 0.4f;
    public const float pull = 400;
    public const float glide = 0.02f;
    Vector3 lastTarget;

    protected internal override void OnEnable()
    {
        rend.mesh = ChartTemplates.skinMesh(game.instance.currentSkinCode);
        rigid.velocity = Vector3.Zero;
        rigid.angularVelocity = Vector3.Zero;
        transform.eulerAngles = new Vector3(Rand.U(0, 360), Rand.U(0, 360), Rand.U(0, 360));
        target = mainCoin.instance.transform;
        lastTarget = target.position;
        rigid.maxAngularVelocity = 15;
        rigid.AddTorque(mainCoin.randomDirection() * 555);
    }

    static readonly string[] arrivalSounds = { "ef_coin0", "ef_coin1", "ef_coin2", "ef_coin3", "ef_coin4" };

    protected internal override void OnDisable() => sound_manager.ar_instance[1]?.playOneShot(arrivalSounds[Rand.I(0, 5)]);

    protected internal override void Update()
    {
        if (target == null) return;
        var to = target.position;
        // It flies in the coin's own frame, as the following camera shows it: a boost's fast climb does not leave it behind.
        var p = transform.position + (to - lastTarget);
        lastTarget = to;
        transform.position = p + (to - p) * glide;
        var d = to - transform.position;
        if (d != Vector3.Zero) rigid.AddForce(Vector3.Normalize(d) * pull);
    }
}
