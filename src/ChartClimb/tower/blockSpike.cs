/*
 * Builds a row of spikes of random length and facing, and drains a chart that meets their points.
 * shape() lays out segments and collider on waking, and the sign of the Y scale it leaves is what
 * canDamage() reads later. When the block survives a hit, the base class calls hurt() before
 * bounceFactor() reverses the speed, so the test sees the incoming direction.
 */
using System.Numerics;
using ChartClimb.Chart;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Ui;

namespace ChartClimb.Tower;

/// <summary>A row of one to four spikes; a spike pointing at the oncoming chart drains its energy.</summary>
public sealed class blockSpike : blockRow
{
    public const float segmentGap = 14;
    public const float damage = 0.3f;

    protected override float pushFactor => 1.5f;

    public override float bounceFactor() => gazuaBounce(false, -0.7f, -0.9f);

    protected override void shape()
    {
        int n = segments = Rand.I(0, 20) != 0 ? Rand.I(1, 4) : 4;
        fitGlow(n, 0, 5);
        if (cube != null) addRenderer(cube);
        if (n > 1)
        {
            var box = GetComponent<BoxCollider2D>();
            if (box != null) box.size = new Vector2(box.size.X * n, box.size.Y);
            if (cube != null)
            {
                // Segments 14 apart, centred on the block.
                var first = cube.transform.localPosition;
                // With n = 3 the copies land at 0 and +14 from first, and the cube itself moves to
                // -14 below.
                for (int l = 1; l < n; l++) addSegment(first + new Vector3(l * segmentGap - n * segmentGap / 2 + segmentGap / 2, 0, 0));
                cube.transform.localPosition = first + new Vector3(-n * segmentGap / 2 + segmentGap / 2, 0, 0);
            }
        }
        if (Rand.I(0, 2) == 1)
        {
            var s = transform.localScale;
            transform.localScale = new Vector3(s.X, -s.Y, s.Z);
            // The seed icon stays upright.
            if (sr_seed != null) sr_seed.flipY = !sr_seed.flipY;
        }
    }

    public bool canDamage()
    {
        float v = graph.currentGraphSpeed;
        float y = transform.localScale.Y;
        // A positive Y scale harms a falling chart, a negative one a rising chart; zero speed
        // harms in neither case.
        return (y > 0 && v < 0) || (y < 0 && v > 0);
    }

    public void sendDmg()
    {
        sound_manager.ar_instance[3]?.playOneShot("elec");
        screenEffect.instance?.ef_spike();
        mainCam.instance?.shake();
        graph.instance.getDmg(damage);
    }

    protected override void hurt()
    {
        if (canDamage() && !graph.instance.bl_gazua) sendDmg();
    }
}
