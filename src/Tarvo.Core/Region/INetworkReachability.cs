using System.Net.NetworkInformation;

namespace Tarvo.Core.Region;

/// <summary>Whether the device reports any network at all (not whether a given service answers).</summary>
public interface INetworkReachability
{
    bool IsReachable { get; }
}

/// <summary>The operating system's network-available flag.</summary>
public sealed class OsNetworkReachability : INetworkReachability
{
    public bool IsReachable => NetworkInterface.GetIsNetworkAvailable();
}
