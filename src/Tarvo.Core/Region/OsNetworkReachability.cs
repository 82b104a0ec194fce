/*
 * Asks the runtime for the network state afresh on each read, keeping nothing.
 */
using System.Net.NetworkInformation;

namespace Tarvo.Core.Region;

/// <summary>The operating system's network-available flag.</summary>
public sealed class OsNetworkReachability : INetworkReachability
{
    public bool IsReachable => NetworkInterface.GetIsNetworkAvailable();
}
