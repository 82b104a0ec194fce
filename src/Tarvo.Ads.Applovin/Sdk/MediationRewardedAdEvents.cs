namespace Tarvo.Ads.Applovin.Sdk;

/// <summary>The rewarded format's callbacks: those of every full-screen ad plus the reward.</summary>
public sealed class MediationRewardedAdEvents : MediationAdEvents
{
    /// <summary>The player watched long enough to earn the reward.</summary>
    public event Action<string, MediationReward, MediationAdInfo>? RewardReceived;

    public void RaiseRewardReceived(string adUnitId, MediationReward reward, MediationAdInfo info) =>
        RewardReceived?.Invoke(adUnitId, reward, info);
}
