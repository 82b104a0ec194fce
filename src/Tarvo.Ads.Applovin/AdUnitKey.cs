using Newtonsoft.Json;
using Tarvo.Core.Ads;

namespace Tarvo.Ads.Applovin;

/// <summary>An ad unit's identifiers in the settings file: one for Android, one for every other platform.</summary>
public sealed class AdUnitKey
{
    [JsonProperty("android")] public string Android { get; set; } = "";
    [JsonProperty("ios")] public string Ios { get; set; } = "";

    public CrossPlatformKey ToKey() => new(Android ?? "", Ios ?? "");
}
