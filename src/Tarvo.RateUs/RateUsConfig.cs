using Tarvo.Core.RemoteConfigs;

namespace Tarvo.RateUs;

/// <summary>When the rate-us prompt may appear and what showing it does to the interstitial cooldown.</summary>
public sealed class RateUsConfig : RemoteConfig
{
    [RemoteIntField("rate_us_show_after_level")] private int m_rateUsShowAfter = 2;
    private bool m_clearInterstitialTimeoutAfterRateUs = true;

    /// <summary>The prompt may appear once the player's level index (from 0) is at least this.</summary>
    public int RateUsShowAfter { get => m_rateUsShowAfter; set => m_rateUsShowAfter = value; }

    /// <summary>Restart the interstitial cooldown when the prompt is shown.</summary>
    public bool ClearInterstitialTimeoutAfterRateUs { get => m_clearInterstitialTimeoutAfterRateUs; init => m_clearInterstitialTimeoutAfterRateUs = value; }
}
