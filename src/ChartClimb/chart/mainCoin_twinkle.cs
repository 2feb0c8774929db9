/*
 * Runs a flash-and-fade cycle on one sprite, with both the wait and the fade measured in time
 * multiplied by the coin's spin speed. A still coin therefore freezes the cycle, and a timer of 5
 * at speed 10 lasts half a second.
 */
using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;

namespace ChartClimb.Chart;

/// <summary>A sparkle on the coin that flashes more often and fades faster the faster the coin spins.</summary>
public sealed class mainCoin_twinkle : Component
{
    public Color my_color = Color.white;
    public float rpos = 0.25f;
    public Rigidbody rigid = null!;
    public SpriteRenderer sr = null!;
    public Vector3 spos;
    public Vector3 ssize;
    public float timer;

    protected internal override void Start()
    {
        ssize = transform.localScale;
        spos = transform.localPosition;
        timer = Rand.U(1, 4);
        sr.color = Color.clear;
    }

    protected internal override void Update()
    {
        float w = rigid.angularVelocity.Length();
        if (timer < 0)
        {
            timer = Rand.U(2, 15);
            // Size and place derive from the values stored in Start, so that random changes don't
            // pile up from flash to flash.
            transform.localScale = ssize * Rand.U(0.3f, 1.6f);
            var p = Rand.insideUnitCircle * rpos;
            transform.localPosition = spos + new Vector3(p.X, p.Y, 0);
            sr.color = my_color;
        }
        float dt = Time.deltaTime;
        timer -= dt * w;
        var c = sr.color;
        sr.color = c.WithAlpha(MathF.Max(0, c.a - dt * w * 0.7f));
    }
}
