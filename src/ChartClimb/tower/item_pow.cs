using ChartClimb.Chart;
using ChartClimb.Platform;

namespace ChartClimb.Tower;

/// <summary>Energy pickup: refills the chart's power, less the fuller it is.</summary>
public sealed class item_pow : Component
{
    public int lvl;
    public float pow = 100;

    public static float getItemPow(int n) => map.instance.powItem_pow;

    public void setLvl(int n)
    {
        lvl = n;
        pow = getItemPow(n);
    }

    public void hit()
    {
        var g = graph.instance;
        g.tutJumpCount = 0;
        if (g.power < 0) g.power = 0;
        float p = g.power;
        g.power = p + MathF.Max(pow - p / 3, 0);
        var m = map.instance;
        if (!m.ar_obj1.Remove(gameObject)) m.ar_obj2.Remove(gameObject);
        GameObject.Destroy(gameObject);
    }
}
