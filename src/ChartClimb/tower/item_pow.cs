using ChartClimb.Chart;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Ui;

namespace ChartClimb.Tower;

/// <summary>Energy pickup: refills the chart's power, less the fuller it is.</summary>
public sealed class item_pow : Component
{
    public int lvl;
    public float pow = 100;
    public Template? pre_ef;

    public static float getItemPow(int n) => map.instance.powItem_pow;

    static readonly string[] collectSounds = { "c0", "c1", "c2" };

    /// <summary>The sound every collectable pickup makes, one of three at random.</summary>
    public static void collectSound() => sound_manager.ar_instance[0]?.playOneShot(collectSounds[Rand.I(0, 3)]);

    public void setLvl(int n)
    {
        lvl = n;
        pow = getItemPow(n);
    }

    /// <summary>The energy it adds to a chart holding power: less the fuller the chart, none from three times its strength.</summary>
    public float gain(float power) => MathF.Max(pow - power / 3, 0);

    public void hit()
    {
        var g = graph.instance;
        g.tutJumpCount = 0;
        collectSound();
        if (g.power < 0) g.power = 0;
        float p = g.power;
        g.power = p + gain(p);
        EffectTemplates.Spawn(pre_ef, transform.position);
        var m = map.instance;
        if (!m.ar_obj1.Remove(gameObject)) m.ar_obj2.Remove(gameObject);
        GameObject.Destroy(gameObject);
    }
}
