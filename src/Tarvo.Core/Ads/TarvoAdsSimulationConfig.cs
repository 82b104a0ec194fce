namespace Tarvo.Core.Ads;

/// <summary>How the ads simulator ends a rewarded video, how long a simulated ad plays, and the shared ad rules.</summary>
public sealed class TarvoAdsSimulationConfig : AbstractAdConfig
{
    public enum AdsRewardCase
    {
        /// <summary>No video is ever ready.</summary>
        None = 0,

        /// <summary>The video plays to its end and grants the reward.</summary>
        RewardWatched = 1,

        /// <summary>The video plays, then is closed without a reward.</summary>
        CloseReward = 2,

        /// <summary>No video is available, as without a connection.</summary>
        NoInternet = 3,
    }

    private AdsRewardCase m_rewardCase = AdsRewardCase.RewardWatched;
    private float m_delayToEndAds = 0.3f;
    private bool m_simulateInterstitials;

    public AdsRewardCase RewardCase
    {
        get => m_rewardCase;
        set => m_rewardCase = value;
    }

    /// <summary>Seconds a simulated ad plays before its outcome.</summary>
    public float DelayToEndAds
    {
        get => m_delayToEndAds;
        init => m_delayToEndAds = value;
    }

    /// <summary>When on, interstitials are always ready and play like a rewarded video without a reward.</summary>
    public bool SimulateInterstitials
    {
        get => m_simulateInterstitials;
        set => m_simulateInterstitials = value;
    }
}
