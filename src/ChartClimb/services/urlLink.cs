using ChartClimb.Platform;

namespace ChartClimb.Services;

/// <summary>A link bound to a control: opens its page in the desktop's browser.</summary>
public sealed class urlLink : Component
{
    public string url = "";

    public void link() => UrlOpener.Open(url);
}
