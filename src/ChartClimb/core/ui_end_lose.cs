using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Progression;
using ChartClimb.Tower;
using ChartClimb.Ui;

namespace ChartClimb.Core;

/// <summary>The result of a run that fell below the dead line: what is left of the coin, and the way home.</summary>
public sealed class ui_end_lose : Component
{
    public Text tx_finalCash = null!;

    static sound_manager? music => sound_manager.ar_instance[0];

    protected internal override void OnEnable()
    {
        var g = game.instance;
        game.bl_pop_win = false;
        sound_manager.ar_instance[2]?.playOneShot("gameOver");
        tx_finalCash.text = Data.util.cashByUnit(g.currentCoin);
        music?.stopBgm();
        int lvl = map.instance.lvl;
        if (g.bestFloor < lvl) g.bestFloor = lvl;
        Services.service_manager.instance?.reportScore_floor();
        // The experience is booked now; its popup waits for the way home, since it would hide the loss figures.
        expBar.instance?.getExp(g.gainExp);
    }

    protected internal override void OnDisable()
    {
        music?.playBgm("");
        ui_manager.close("pop_exp");
    }

    public void bt_main()
    {
        if (!ui_manager.isOpen("pop_exp"))
        {
            ui_manager.open("pop_exp");
            return;
        }
        var g = game.instance;
        g.lastVictory = false;
        g.currentCoin = 0;
        g.st_game = game.en_game.main;
    }
}
