namespace Tarvo.Ads.Applovin.Sdk;

/// <summary>What the SDK tells about one ad it served: where it was shown, who served it and what it earned.</summary>
/// <param name="Revenue">US dollars earned by this impression.</param>
public sealed record MediationAdInfo(
    string AdUnitId,
    string Placement,
    double Revenue,
    string CreativeId,
    string NetworkName,
    string NetworkPlacement);
