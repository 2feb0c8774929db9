/*
 * Keeps a button's interactable state in step with sign-in: OnEnable reads the current state, and
 * the client's two events update it from Awake until OnDestroy.
 */
using ChartClimb.Platform;
using ChartClimb.Platform.GameServices;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Services;

/// <summary>The sign-in button: usable exactly while the services are not signed in.</summary>
public sealed class bt_signIn : Component
{
    public Button bt = null!;
    IGameServices? client;

    protected internal override void Awake()
    {
        // Kept so that OnDestroy unsubscribes from the very object subscribed to here, whatever
        // GameServicesHost.client holds by then.
        client = GameServicesHost.client;
        if (client == null) return;
        client.OnSignInSucceeded += succeeded;
        client.OnSignInFailed += failed;
    }

    protected internal override void OnDestroy()
    {
        if (client == null) return;
        client.OnSignInSucceeded -= succeeded;
        client.OnSignInFailed -= failed;
    }

    /// <summary>
    /// With no service_manager the state counts as signed out, leaving the button usable.
    /// </summary>
    protected internal override void OnEnable() => bt.interactable = !(service_manager.instance?.gs_isInited() ?? false);

    void succeeded() => bt.interactable = false;

    void failed(GameServiceStatus status) => bt.interactable = true;

    public void OnClick() => service_manager.instance?.gs_init();
}
