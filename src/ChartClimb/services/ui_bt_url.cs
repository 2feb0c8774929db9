using ChartClimb.Platform;

namespace ChartClimb.Services;

/// <summary>A button that opens its page when clicked.</summary>
public sealed class ui_bt_url : Component
{
    public string url = "";

    public void OnClick() => UrlOpener.Open(url);
}
