/*
 * Charges the run when caught and shows the loss in a label, priced by the map's current floor and
 * not by the lvl stored here. Both hit and the good-news message end in remove, but only hit costs
 * cash.
 */
using ChartClimb.Chart;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Ui;

namespace ChartClimb.Tower;

/// <summary>Lose-cash pickup: takes cash from the run, scaled by the floor and the player's best floor.</summary>
public sealed class item_lose : Component
{
    public int lvl;
    public Template? pre_ef, pre_ef_plusCoin;

    public void setLvl(int n) => lvl = n;

    public void hit()
    {
        sound_manager.ar_instance[2]?.playOneShot("loseCash");
        var coin = mainCoin.instance;
        coin.loseCoinEfN(25);
        var m = map.instance;
        var table = util.instance!.ar_wallClearCash;
        // Ten floors share one table entry: floors 1 to 10 read entry 0, floor 11 reads entry 1,
        // and floors past the table keep its last entry.
        int index = Math.Min((m.lvl - 1) / 10, table.Count - 1);
        decimal loss = Money.Multiply(table[index], m.loseItem_multiply);
        var g = game.instance;
        g.t_gameCoinPlus = Money.Add(g.t_gameCoinPlus, -loss);
        var label = PlusCoinLabel.Show(pre_ef_plusCoin);
        if (label != null)
        {
            Span<char> text = stackalloc char[util.cashTextRoom];
            label.setStr(text[..util.cashByUnit(-loss, text)]);
            label.setColor(util.instance!.color_down);
        }
        EffectTemplates.Spawn(pre_ef, transform.position);
        remove();
    }

    public void sm_goodNews() => remove();

    public void remove()
    {
        var m = map.instance;
        // The item may stand in either floor list, so the second is tried when the first lacks it.
        if (!m.ar_obj1.Remove(gameObject)) m.ar_obj2.Remove(gameObject);
        GameObject.Destroy(gameObject);
    }
}
