namespace Tarvo.Ads.Applovin.LocalNetwork;

/// <summary>The house ads the local network serves, in the order it rotates through them, and what a rewarded card promises.</summary>
public interface IHouseAdCatalogue
{
    IReadOnlyList<HouseAd> Ads { get; }

    /// <summary>The reward a rewarded card names for an ad offered at <paramref name="placement"/>.</summary>
    string RewardLabel(string placement);
}
