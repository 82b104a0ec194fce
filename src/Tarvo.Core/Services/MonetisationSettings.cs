using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Core.Services;

/// <summary>
/// The monetisation value endpoint and the key its values are encrypted with (16 ASCII characters). The ad
/// services read their own sub-sections (such as "ads") through <see cref="Section{T}"/>.
/// </summary>
public sealed class MonetisationSettings
{
    [JsonProperty("url")] public string Url { get; set; } = "";
    [JsonProperty("decryption_key")] public string DecryptionKey { get; set; } = "";

    [JsonExtensionData] public IDictionary<string, JToken> Other { get; set; } = new Dictionary<string, JToken>();

    /// <summary>The sub-section <paramref name="name"/> as <typeparamref name="T"/>; a new one when absent or unreadable (with a warning).</summary>
    public T Section<T>(string name, ILog? log = null) where T : new() => SettingsSections.Read<T>(Other, name, log, "monetisation.");
}
