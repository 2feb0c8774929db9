using ChartClimb.Core;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Ui;

namespace ChartClimb.Tower;

/// <summary>Clock pickup: one time item, paid out at the end of the run.</summary>
public sealed class item_clock : Component
{
    public int lvl;
    public Template? pre_ef;

    public void setLvl(int n) => lvl = n;

    public void hit()
    {
        var m = map.instance;
        if (lvl == m.lvl + 1) m.ar_obj2.Remove(gameObject);
        else m.ar_obj1.Remove(gameObject);
        item_pow.collectSound();
        game.instance.gainClock += 1;
        EffectTemplates.Spawn(pre_ef, transform.position);
        GameObject.Destroy(gameObject);
    }
}
