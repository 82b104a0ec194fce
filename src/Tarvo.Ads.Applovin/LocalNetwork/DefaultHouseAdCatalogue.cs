using Tarvo.Engine;

namespace Tarvo.Ads.Applovin.LocalNetwork;

/// <summary>The catalogue used when the game registers none: one plain card, so the network still fills.</summary>
public sealed class DefaultHouseAdCatalogue : IHouseAdCatalogue
{
    public IReadOnlyList<HouseAd> Ads { get; } =
    [
        new("house-default", "More to discover", "New places to explore are waiting for you.", "Play now", Color.FromBytes(31, 163, 154)),
    ];

    public string RewardLabel(string placement) => "Your reward";
}
