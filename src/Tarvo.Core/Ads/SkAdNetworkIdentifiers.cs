namespace Tarvo.Core.Ads;

/// <summary>The ad-network identifiers an iOS build declares for install attribution.</summary>
public sealed class SkAdNetworkIdentifiers
{
    private readonly List<string> m_skAdNetworkIdentifiers;

    public SkAdNetworkIdentifiers(IEnumerable<string>? identifiers = null) =>
        m_skAdNetworkIdentifiers = identifiers == null ? new List<string>() : new List<string>(identifiers);

    public IReadOnlyList<string> Identifiers => m_skAdNetworkIdentifiers;
}
