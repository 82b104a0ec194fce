namespace Tarvo.Core.Region;

/// <summary>Whether the device reports any network at all (not whether a given service answers).</summary>
public interface INetworkReachability
{
    bool IsReachable { get; }
}
