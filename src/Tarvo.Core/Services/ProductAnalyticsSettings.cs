using Newtonsoft.Json;

namespace Tarvo.Core.Services;

/// <summary>The product-analytics service's key and events endpoint.</summary>
public sealed class ProductAnalyticsSettings
{
    [JsonProperty("key")] public string Key { get; set; } = "";
    [JsonProperty("events_url")] public string EventsUrl { get; set; } = "";
}
