namespace ChartClimb.Platform;

/// <summary>The desktop has no offerwall: it connects, and no placement ever has content, so nothing is shown.</summary>
public sealed class NoOfferwall : IOfferwall
{
    public event Action? ConnectSucceeded;
    public event Action<string>? ContentReady { add { } remove { } }
    public event Action<string>? ContentDismissed { add { } remove { } }

    public void Connect() => ConnectSucceeded?.Invoke();
    public string CreatePlacement(string name) => name;
    public void RequestContent(string placement) { }
    public bool IsContentReady(string placement) => false;
    public void ShowContent(string placement) { }
}
