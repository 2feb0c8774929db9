using System.Numerics;
using ChartClimb.Platform;

namespace ChartClimb.Tower;

/// <summary>A bouncy ball: it throws the chart back faster than it came.</summary>
public sealed class blockBall : block
{
    public float margin = 0.2f;
    /// <summary>The body's resting Y scale, to which a squash springs back.</summary>
    public float sy;

    public const float squashSeconds = 2f;

    protected override float pushFactor => 1.7f;

    public override float bounceFactor() => gazuaBounce(true, -0.9f, -1.1f);

    protected override void shape()
    {
        float f = Rand.I(0, 20) != 0 ? Rand.U(1, 2.5f) : Rand.U(3, 4);
        if (tr_skin != null)
        {
            var s = tr_skin.localScale;
            tr_skin.localScale = new Vector3(s.X * f, s.Y * f, 12);
            sy = tr_skin.localScale.Y;
        }
        fitGlow(f, f, 7.5f);
        var circle = GetComponent<CircleCollider2D>();
        if (circle != null) circle.radius *= f;
    }

    protected override void squash()
    {
        if (tr_skin == null) return;
        var s = tr_skin.localScale;
        tr_skin.localScale = new Vector3(s.X, s.Y * 0.2f, s.Z);
        Tween.ScaleY(tr_skin, sy, squashSeconds, Ease.OutElastic);
    }
}
