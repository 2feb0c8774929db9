using ChartClimb.Platform;

namespace ChartClimb.Services;

/// <summary>The services popup: hidden before its first frame, and again whenever a pointer button is let go.</summary>
public sealed class pop_services : Component
{
    /// <summary>The release that opened it (the services button clicks on release) does not close it again.</summary>
    int shownFrame = -1;

    protected internal override void Start() => gameObject.SetActive(false);

    protected internal override void OnEnable() => shownFrame = Time.frameCount;

    protected internal override void Update()
    {
        if (Input.GetMouseButtonUp(0) && Time.frameCount != shownFrame) gameObject.SetActive(false);
    }
}
