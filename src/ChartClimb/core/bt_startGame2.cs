using ChartClimb.Platform;
using ChartClimb.Ui;

namespace ChartClimb.Core;

/// <summary>The main screen's button that opens the stake choice.</summary>
public sealed class bt_startGame2 : Component
{
    public void OnClick()
    {
        ui_manager.open("main/main/pop_start");
        sound_manager.ar_instance[2]?.playOneShot("bt1");
    }
}
