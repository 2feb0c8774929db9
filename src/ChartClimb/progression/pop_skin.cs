using ChartClimb.Platform;
using ChartClimb.Ui;

namespace ChartClimb.Progression;

/// <summary>
/// The skins popup: the carousel over the info popup of the selected skin, which closes with it.
/// What it covers entirely (the headquarters' 3D view) is hidden meanwhile, so it is not drawn for nothing.
/// </summary>
public sealed class pop_skin : Component
{
    public GameObject?[] ar_hideObj = Array.Empty<GameObject?>();

    protected internal override void OnEnable()
    {
        foreach (var o in ar_hideObj) o?.SetActive(false);
        bt_skin.instance?.setup();
    }

    protected internal override void OnDisable()
    {
        foreach (var o in ar_hideObj) o?.SetActive(true);
        ui_manager.close(pop_skin_info.path);
        bt_skin.instance?.setup();
    }
}
