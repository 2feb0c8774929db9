namespace ChartClimb.Platform;

/// <summary>An offerwall service with named placements, as the game's offerwall manager uses it.</summary>
public interface IOfferwall
{
    event Action? ConnectSucceeded;
    event Action<string>? ContentReady;
    event Action<string>? ContentDismissed;

    void Connect();
    /// <summary>The placement of that name, to request and show by.</summary>
    string CreatePlacement(string name);
    void RequestContent(string placement);
    bool IsContentReady(string placement);
    void ShowContent(string placement);
}
