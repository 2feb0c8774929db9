using System.Numerics;
using ChartClimb.Platform;

namespace ChartClimb.Tower;

/// <summary>A bar of random width.</summary>
public sealed class blockBox : block
{
    public float margin = 5;
    /// <summary>−1 draws the width at random.</summary>
    public float scaleX = -1;
    /// <summary>Hand-placed boxes set their hit points here; 0 leaves them to the generator.</summary>
    public int startHp;
    public bool fixedScaleY;

    protected override float pushFactor => 1.5f;

    public override float bounceFactor() => gazuaBounce(true, -0.7f, -0.9f);

    protected override void shape()
    {
        if (scaleX <= 0) scaleX = Rand.I(0, 20) != 0 ? Rand.U(0.5f, 2.5f) : Rand.U(3, 6);
        if (tr_skin != null)
        {
            var s = tr_skin.localScale;
            float sy = fixedScaleY ? 1 : Rand.U(1, 3);
            tr_skin.localScale = new Vector3(s.X * scaleX, s.Y * sy, s.Z * Rand.U(0.5f, 2));
        }
        fitGlow(scaleX, 0, 7.5f);
        var box = GetComponent<BoxCollider2D>();
        if (box != null) box.size = new Vector2(box.size.X * scaleX - margin, box.size.Y);
        if (startHp > 0) maxHp = startHp;
    }
}
