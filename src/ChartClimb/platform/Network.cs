using System.Net.NetworkInformation;

namespace ChartClimb.Platform;

/// <summary>Network reachability: on the desktop, whether any interface other than the loopback is up.</summary>
public static class Network
{
    static volatile bool dirty = true;
    static bool reachable, listening;

    /// <summary>A fixed answer in place of the machine's, for tests.</summary>
    internal static bool? forced;

    /// <summary>Asked of the machine again only after it reported a change, so a frame that reads it allocates nothing.</summary>
    public static bool isReachable
    {
        get
        {
            if (forced is bool f) return f;
            if (!listening)
            {
                listening = true;
                NetworkChange.NetworkAddressChanged += (_, _) => dirty = true;
                NetworkChange.NetworkAvailabilityChanged += (_, _) => dirty = true;
            }
            if (dirty)
            {
                dirty = false;
                reachable = AnyInterfaceUp();
            }
            return reachable;
        }
    }

    static bool AnyInterfaceUp()
    {
        try
        {
            foreach (var ni in NetworkInterface.GetAllNetworkInterfaces())
                if (ni.OperationalStatus == OperationalStatus.Up && ni.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return true;
        }
        catch (NetworkInformationException e)
        {
            Log.Warn("network reachability: " + e.Message);
        }
        return false;
    }
}
