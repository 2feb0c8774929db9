using ChartClimb.Core;
using ChartClimb.Platform;

namespace ChartClimb.Ui;

/// <summary>
/// The developer operations on keys a player does not hit by chance: they answer only while the
/// developer panel (F3) is shown, and the reset, which wipes the save, only to Ctrl+Shift+F12.
/// </summary>
public sealed class DeveloperKeys : Component
{
    protected internal override void Update()
    {
        if (!Application.developerPanel) return;
        var g = game.instance;
        if (Input.GetKeyDown(Key.F5)) g.cheat_cash();
        if (Input.GetKeyDown(Key.F6)) g.cheat_best();
        if (Input.GetKeyDown(Key.F7)) g.cheat_skin();
        if (Input.GetKeyDown(Key.F8)) g.toggle_log();
        if (Input.GetKeyDown(Key.F12) && Input.GetKey(Key.LeftControl) && Input.GetKey(Key.LeftShift)) g.reset();
    }
}
