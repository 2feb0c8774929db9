using ChartClimb.Platform;

namespace ChartClimb.Services;

/// <summary>Starts the platform's services once, before the managers that reach them are created.</summary>
public sealed class servicesStarter : Component
{
    protected internal override void Awake()
    {
        if (!ServicesWrapper.isInitialized) ServicesWrapper.Initialize();
    }
}
