using Tarvo.Core.RemoteConfigs;

namespace Tarvo.Core.Ads;

/// <summary>
/// The ad rules every ad provider shares. A provider's configuration derives from it; the three timeouts named in
/// <see cref="RemoteKeys"/> may be tuned remotely at start-up.
/// </summary>
public abstract class AbstractAdConfig : RemoteConfig
{
    /// <summary>Remote configuration keys of the fields that may be tuned remotely.</summary>
    public static class RemoteKeys
    {
        public const string InterstitialTimeout = "interstitial_timeout";
        public const string AdsInterLoadTimeout = "ads_inter_load_timeout";
        public const string AdsBannerLoadTimeout = "ads_banner_load_timeout";
    }

    [RemoteFloatField(RemoteKeys.InterstitialTimeout)] private float m_interstitialTimeout = 30f;
    [RemoteFloatField(RemoteKeys.AdsInterLoadTimeout)] private float m_adsInterLoadTimeout = 10f;
    [RemoteFloatField(RemoteKeys.AdsBannerLoadTimeout)] private float m_adsBannerLoadTimeout = 10f;
    private int m_interstitialReloadTimeoutSec = 5;
    private int m_interstitialReloadMaxAttempts = 100;
    private bool m_enableBannerOnStart;
    private BannerPosition m_bannerPosition = BannerPosition.Bottom;

    /// <summary>Seconds after any full-screen ad closes during which no interstitial is shown.</summary>
    public float InterstitialTimeout
    {
        get => m_interstitialTimeout;
        init => m_interstitialTimeout = value;
    }

    public float AdsInterLoadTimeout
    {
        get => m_adsInterLoadTimeout;
        init => m_adsInterLoadTimeout = value;
    }

    public float AdsBannerLoadTimeout
    {
        get => m_adsBannerLoadTimeout;
        init => m_adsBannerLoadTimeout = value;
    }

    /// <summary>Seconds between a failed interstitial load and the next try.</summary>
    public int InterstitialReloadTimeoutSec
    {
        get => m_interstitialReloadTimeoutSec;
        init => m_interstitialReloadTimeoutSec = value;
    }

    /// <summary>Failed interstitial loads in a row after which reloading stops.</summary>
    public int IntersitialReloadMaxAttempts
    {
        get => m_interstitialReloadMaxAttempts;
        init => m_interstitialReloadMaxAttempts = value;
    }

    public bool EnableBannerOnStart
    {
        get => m_enableBannerOnStart;
        init => m_enableBannerOnStart = value;
    }

    public BannerPosition BannerPosition
    {
        get => m_bannerPosition;
        init => m_bannerPosition = value;
    }
}
