using ChartClimb.Platform;

namespace ChartClimb.Data;

/// <summary>Hides its object on a phone kind it is not meant for; desktops keep it.</summary>
public sealed class platformHide : Component
{
    public bool forIos;
    public bool forAndroid;

    protected internal override void Start()
    {
        var kind = Application.platform;
        if ((kind == PlatformKind.IPhone && !forIos) || (kind == PlatformKind.Android && !forAndroid))
            gameObject.SetActive(false);
    }
}
