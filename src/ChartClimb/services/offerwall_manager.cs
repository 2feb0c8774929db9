/*
 * Connects to the offerwall service and drives its two lobby placements through events. A
 * successful connection requests both contents, the first one ready is shown at once, and
 * dismissing it brings up the second if that is loaded by then. The flags sawOfferwall and
 * placementN keep the first from showing again.
 */
using ChartClimb.Platform;

namespace ChartClimb.Services;

/// <summary>Shows the lobby offerwall once per app run, followed by the second placement if it is ready.</summary>
public sealed class offerwall_manager : Component
{
    public static offerwall_manager? instance;

    public bool sawOfferwall;
    public string placement1 = "", placement2 = "";
    public int placementN = 1;

    IOfferwall? wall;

    protected internal override void Awake()
    {
        // A second copy destroys itself before subscribing, and OnDestroy skips it because
        // instance is not this, so the first copy keeps its handlers.
        if (instance != null && !instance.gameObject.destroyed)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        instance = this;
        wall = ServicesWrapper.offerwall;
        if (wall == null) return;
        // Subscribed before Connect, so an event raised during that call is not missed.
        wall.ConnectSucceeded += onConnectSucceeded;
        wall.ContentReady += onContentReady;
        wall.ContentDismissed += onContentDismissed;
        wall.Connect();
    }

    protected internal override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        if (wall == null) return;
        wall.ConnectSucceeded -= onConnectSucceeded;
        wall.ContentReady -= onContentReady;
        wall.ContentDismissed -= onContentDismissed;
    }

    void onConnectSucceeded()
    {
        // Once the first wall was shown, a later connection requests nothing more.
        if (sawOfferwall) return;
        placement1 = wall!.CreatePlacement("Lobby1");
        placement2 = wall.CreatePlacement("Lobby2");
        wall.RequestContent(placement1);
        wall.RequestContent(placement2);
    }

    void onContentReady(string placement)
    {
        if (sawOfferwall || placementN != 1 || placement != "Lobby1") return;
        sawOfferwall = true;
        wall!.ShowContent(placement);
    }

    void onContentDismissed(string placement)
    {
        if (placement != "Lobby1" || !wall!.IsContentReady(placement2)) return;
        wall.ShowContent(placement2);
        placementN = 2;
    }
}
