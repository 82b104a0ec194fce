using Newtonsoft.Json;

namespace Tarvo.Core.Services;

/// <summary>The IP-geolocation endpoint answering a GET with a JSON object whose "cc" is the country code.</summary>
public sealed class GeoSettings
{
    [JsonProperty("url")] public string Url { get; set; } = "";
    [JsonProperty("request_timeout_seconds")] public int RequestTimeoutSeconds { get; set; } = 3;
    [JsonProperty("request_try_count")] public int RequestTryCount { get; set; } = 3;
}
