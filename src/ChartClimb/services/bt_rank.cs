namespace ChartClimb.Services;

/// <summary>The rank button of the main screen: the boards when signed in, else a sign-in (that then opens them).</summary>
public sealed class bt_rank : ChartClimb.Platform.Component
{
    public void OnClick() => service_manager.instance?.rank();
}
