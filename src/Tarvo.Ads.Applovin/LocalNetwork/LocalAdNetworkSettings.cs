using Newtonsoft.Json;

namespace Tarvo.Ads.Applovin.LocalNetwork;

/// <summary>The local ad network's behaviour: fill, latency, failures and revenue per format, and how long its ads play.</summary>
public sealed class LocalAdNetworkSettings
{
    /// <summary>The network named in every impression's record.</summary>
    [JsonProperty("network_name")] public string NetworkName { get; set; } = "Tarvo House Ads";

    [JsonProperty("interstitial")] public LocalAdFormatSettings Interstitial { get; set; } = new();
    [JsonProperty("rewarded")] public LocalAdFormatSettings Rewarded { get; set; } = new();
    [JsonProperty("banner")] public LocalAdFormatSettings Banner { get; set; } = new();

    /// <summary>Seconds an interstitial stays before its close button appears.</summary>
    [JsonProperty("interstitial_close_seconds")] public float InterstitialCloseSeconds { get; set; } = 5;

    /// <summary>Seconds a rewarded card counts down before it grants its reward.</summary>
    [JsonProperty("rewarded_seconds")] public float RewardedSeconds { get; set; } = 15;
}
