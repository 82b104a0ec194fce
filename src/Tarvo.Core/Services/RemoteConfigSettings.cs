using Newtonsoft.Json;

namespace Tarvo.Core.Services;

/// <summary>The endpoint answering a GET with a JSON object of remote key to text value.</summary>
public sealed class RemoteConfigSettings
{
    [JsonProperty("url")] public string Url { get; set; } = "";

    /// <summary>Seconds a start waits for the values before it goes on with the cached ones.</summary>
    [JsonProperty("wait_seconds")] public float WaitSeconds { get; set; } = 10f;
}
