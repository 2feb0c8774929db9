using System.Collections;
using System.Numerics;
using ChartClimb.Platform;

namespace ChartClimb.Chart;

/// <summary>A copy of the skin bursting away from the main coin, gone after two seconds.</summary>
public sealed class ef_loseCoin : Component
{
    public Rigidbody rigid = null!;

    static readonly WaitForSeconds life = new(2f);

    protected internal override void OnEnable() => StartCoroutine(burst());

    IEnumerator burst()
    {
        transform.eulerAngles = new Vector3(Rand.U(0, 360), Rand.U(0, 360), Rand.U(0, 360));
        rigid.velocity = Vector3.Zero;
        rigid.angularVelocity = Vector3.Zero;
        rigid.maxAngularVelocity = 35;
        var c = Rand.insideUnitCircle * 7550;
        rigid.AddForce(new Vector3(c.X, c.Y, Rand.U(-7500, -1500)));
        rigid.AddTorque(mainCoin.randomDirection() * 555);
        yield return life;
        GameObject.Destroy(gameObject);
    }
}
