using Newtonsoft.Json;

namespace Tarvo.Core.Region;

/// <summary>The player's country as the region lookup found it: "none" (not in the EU, not in China) until a lookup answered.</summary>
public sealed class GeoData : IGeoRecord
{
    public static readonly IReadOnlyList<string> EUROPEAN_CONTRIES =
    [
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT", "LU", "MT",
        "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "GB",
    ];

    [JsonIgnore] public bool IsInited { get; set; }

    /// <summary>The two-letter country code, the member "cc" of the service's answer.</summary>
    [JsonProperty("cc")] public string Country { get; set; } = "none";

    [JsonIgnore] public bool InEu => EUROPEAN_CONTRIES.Contains(Country);
    [JsonIgnore] public bool InCn => Country == "CN";

    public override string ToString() => $"[PrivacyPoliceGeoData IsInited={IsInited} InEu={InEu} InCn={InCn} Country={Country}";
}
