using System.Net.NetworkInformation;

namespace ChartClimb.Platform;

/// <summary>Whether the machine has a network at all: the cheap check made before asking a server anything.</summary>
public static class Network
{
    /// <summary>Tests set it to stand for a machine without a network.</summary>
    internal static bool? forced;

    public static bool reachable => forced ?? NetworkInterface.GetIsNetworkAvailable();
}
