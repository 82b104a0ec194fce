/*
 * Holds a settable reachability answer that starts out as reachable.
 */
using Tarvo.Core.Region;

namespace Tarvo.Framework.Tests.Ads.Mediation;

public sealed class MutableReachability : INetworkReachability
{
    public bool IsReachable { get; set; } = true;
}
