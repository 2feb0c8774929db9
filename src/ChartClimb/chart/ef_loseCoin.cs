using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;

namespace ChartClimb.Chart;

/// <summary>A copy of the skin bursting away from the main coin, gone after two seconds.</summary>
public sealed class ef_loseCoin : Component
{
    public Rigidbody rigid = null!;
    public MeshRenderer rend = null!;

    const double life = 2;
    RoutineTimer gone;

    protected internal override void OnEnable()
    {
        // A reused copy may come from a run with another skin.
        rend.mesh = ChartTemplates.skinMesh(game.instance.currentSkinCode);
        transform.eulerAngles = new Vector3(Rand.U(0, 360), Rand.U(0, 360), Rand.U(0, 360));
        rigid.velocity = Vector3.Zero;
        rigid.angularVelocity = Vector3.Zero;
        rigid.maxAngularVelocity = 35;
        var c = Rand.insideUnitCircle * 7550;
        rigid.AddForce(new Vector3(c.X, c.Y, Rand.U(-7500, -1500)));
        rigid.AddTorque(mainCoin.randomDirection() * 555);
        gone.Set(life);
    }

    protected internal override void Update()
    {
        if (gone.due) GameObject.Destroy(gameObject);
    }
}
