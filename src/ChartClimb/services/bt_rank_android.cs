using ChartClimb.Platform;

namespace ChartClimb.Services;

/// <summary>The services button: a sign-in while signed out, else it shows or hides the services popup.</summary>
public sealed class bt_rank_android : Component
{
    public GameObject pop = null!;

    public void OnClick()
    {
        var services = service_manager.instance;
        if (services == null) return;
        if (!services.gs_isInited()) services.gs_init();
        else pop.SetActive(!pop.activeSelf);
    }
}
