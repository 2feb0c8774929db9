using System.Net.NetworkInformation;

namespace ChartClimb.Platform;

/// <summary>Network reachability: on the desktop, whether any interface other than the loopback is up.</summary>
public static class Network
{
    static volatile bool dirty = true;
    static volatile bool reachable, listening;
    static readonly object gate = new();

    /// <summary>A fixed answer in place of the machine's, for tests.</summary>
    internal static bool? forced;

    /// <summary>Asked of the machine again only after it reported a change, so a frame that reads it allocates nothing.</summary>
    public static bool isReachable
    {
        get
        {
            if (forced is bool f) return f;
            if (dirty || !listening) Refresh();
            return reachable;
        }
    }

    /// <summary>
    /// Asks the machine once on a worker: the first answer costs about 20 ms (the interface list and
    /// the change listener), too long for the frame that first shows a button needing the network.
    /// </summary>
    public static void Prepare() => Task.Run(Refresh);

    static void Refresh()
    {
        lock (gate)
        {
            if (!listening)
            {
                NetworkChange.NetworkAddressChanged += (_, _) => dirty = true;
                NetworkChange.NetworkAvailabilityChanged += (_, _) => dirty = true;
                listening = true;
            }
            if (dirty)
            {
                dirty = false;
                reachable = AnyInterfaceUp();
            }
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
