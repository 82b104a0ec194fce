using Newtonsoft.Json;

namespace Tarvo.Ads.Applovin;

/// <summary>The three ad units of the settings file; a missing one switches its format off.</summary>
public sealed class AdUnitsSettings
{
    [JsonProperty("interstitial")] public AdUnitKey? Interstitial { get; set; }
    [JsonProperty("rewarded")] public AdUnitKey? Rewarded { get; set; }
    [JsonProperty("banner")] public AdUnitKey? Banner { get; set; }
}
