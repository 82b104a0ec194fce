using Newtonsoft.Json;
using Tarvo.Ads.Applovin.Sdk;

namespace Tarvo.Ads.Applovin.LocalNetwork;

/// <summary>How the local ad network answers the loads of one ad format.</summary>
public sealed class LocalAdFormatSettings
{
    /// <summary>The share of loads that get an ad, 0..1.</summary>
    [JsonProperty("fill_rate")] public double FillRate { get; set; } = 1;

    /// <summary>Seconds between a load request and its answer.</summary>
    [JsonProperty("load_seconds")] public float LoadSeconds { get; set; } = 1;

    /// <summary>Names of <see cref="MediationErrorCode"/> members an unfilled load reports, one drawn per failure; none means "NoFill".</summary>
    [JsonProperty("failure_codes")] public List<string> FailureCodes { get; set; } = new();

    /// <summary>US dollars one impression earns.</summary>
    [JsonProperty("revenue_usd")] public double RevenueUsd { get; set; }

    /// <summary>False when the settings were unusable: the format's unit is switched off.</summary>
    [JsonIgnore] public bool IsUsable { get; internal set; } = true;

    /// <summary>The failure codes that name a known code; "NoFill" when none does.</summary>
    [JsonIgnore] public IReadOnlyList<MediationErrorCode> Failures { get; internal set; } = [MediationErrorCode.NoFill];
}
