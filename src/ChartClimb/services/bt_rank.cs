namespace ChartClimb.Services;

/// <summary>The rank button of the main screen: the boards when signed in, else a sign-in.</summary>
public sealed class bt_rank : ChartClimb.Platform.Component
{
    public void OnClick()
    {
        if (service_manager.instance is not { } sm) return;
        if (sm.gs_isInited()) sm.open_leaderboard();
        else sm.gs_init();
    }
}
