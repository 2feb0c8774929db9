using ChartClimb.Data;
using ChartClimb.Platform;

namespace ChartClimb.Services;

/// <summary>A link whose page differs between the global and the Korean build.</summary>
public sealed class urlLink_platform : Component
{
    public string url_android = "", url_android_kr = "";

    public void link() => UrlOpener.Open(localize.bl_global ? url_android : url_android_kr);
}
