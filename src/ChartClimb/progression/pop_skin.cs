using ChartClimb.Platform;
using ChartClimb.Ui;

namespace ChartClimb.Progression;

/// <summary>The skins popup: the carousel over the info popup of the selected skin, which closes with it.</summary>
public sealed class pop_skin : Component
{
    protected internal override void OnEnable() => bt_skin.instance?.setup();

    protected internal override void OnDisable()
    {
        ui_manager.close(pop_skin_info.path);
        bt_skin.instance?.setup();
    }
}
