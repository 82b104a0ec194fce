namespace Tarvo.Core.Ads;

/// <summary>How the ads simulator ends a rewarded video.</summary>
public sealed class TarvoAdsSimulationConfig
{
    public enum AdsRewardCase
    {
        None = 0,
        RewardWatched = 1,
        CloseReward = 2,
        NoInternet = 3,
    }

    private AdsRewardCase m_rewardCase = AdsRewardCase.RewardWatched;
    private float m_delayToEndAds = 0.3f;

    public AdsRewardCase RewardCase
    {
        get => m_rewardCase;
        set => m_rewardCase = value;
    }

    /// <summary>Seconds a simulated video plays before its outcome.</summary>
    public float DelayToEndAds
    {
        get => m_delayToEndAds;
        init => m_delayToEndAds = value;
    }
}
