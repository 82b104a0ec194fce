namespace Tarvo.Ads.Applovin.Sdk;

/// <summary>The reward a rewarded ad announces on its card; the game grants its own reward.</summary>
public sealed record MediationReward(string Label, int Amount);
