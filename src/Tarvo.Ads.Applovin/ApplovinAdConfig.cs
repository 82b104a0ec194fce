using Newtonsoft.Json;
using Tarvo.Core.Ads;

namespace Tarvo.Ads.Applovin;

/// <summary>The mediation binding's settings: the SDK key, the three ad units, and whether players in mainland China get ads.</summary>
public sealed class ApplovinAdConfig : AbstractAdConfig
{
    private Keys m_keys = new();
    private bool m_isChineseDisabled = true;

    /// <summary>No ad is ever loaded for a player located in mainland China.</summary>
    public bool IsChineseDisabled
    {
        get => m_isChineseDisabled;
        init => m_isChineseDisabled = value;
    }

    public Keys AdKeys
    {
        get => m_keys;
        init => m_keys = value;
    }

    public string SdkKey => m_keys.SdkKey;
    public string RewardedAdUnitId => m_keys.RewardedAdUnitId.GetKey();
    public string InterstitialAdUnitId => m_keys.InterstitialAdUnitId.GetKey();
    public string BannerAdUnitId => m_keys.BannerAdUnitId.GetKey();

    /// <summary>Replaces the keys by <paramref name="json"/> read as <see cref="Keys"/>; members set to null keep their empty defaults.</summary>
    public void SetKeys(string json) =>
        m_keys = JsonConvert.DeserializeObject<Keys>(json, new JsonSerializerSettings { NullValueHandling = NullValueHandling.Ignore })
                 ?? new Keys();

    /// <summary>The SDK key and the banner, interstitial and rewarded ad-unit identifiers of each platform.</summary>
    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Keys
    {
        [JsonProperty("m_sdkKey")] private string m_sdkKey = "";
        [JsonProperty("m_bannerAdUnitId")] private CrossPlatformKey m_bannerAdUnitId = new();
        [JsonProperty("m_interstitialAdUnitId")] private CrossPlatformKey m_interstitialAdUnitId = new();
        [JsonProperty("m_rewardedlAdUnitId")] private CrossPlatformKey m_rewardedlAdUnitId = new();

        public string SdkKey
        {
            get => m_sdkKey;
            init => m_sdkKey = value ?? "";
        }

        public CrossPlatformKey BannerAdUnitId
        {
            get => m_bannerAdUnitId;
            init => m_bannerAdUnitId = value ?? new CrossPlatformKey();
        }

        public CrossPlatformKey InterstitialAdUnitId
        {
            get => m_interstitialAdUnitId;
            init => m_interstitialAdUnitId = value ?? new CrossPlatformKey();
        }

        public CrossPlatformKey RewardedAdUnitId
        {
            get => m_rewardedlAdUnitId;
            init => m_rewardedlAdUnitId = value ?? new CrossPlatformKey();
        }
    }
}
