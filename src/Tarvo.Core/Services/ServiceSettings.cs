using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Core.Services;

/// <summary>
/// The publisher's service endpoints and keys, read from one JSON settings file. An empty endpoint means that
/// service is offline on this build. Sections this build does not know are kept in <see cref="Other"/>, so a service
/// added later reads its own section from the same file.
/// </summary>
public sealed class ServiceSettings
{
    [JsonProperty("remote_config")] public RemoteConfigSettings RemoteConfig { get; set; } = new();
    [JsonProperty("geo")] public GeoSettings Geo { get; set; } = new();
    [JsonProperty("product_analytics")] public ProductAnalyticsSettings ProductAnalytics { get; set; } = new();
    [JsonProperty("monetisation")] public MonetisationSettings Monetisation { get; set; } = new();

    [JsonExtensionData] public IDictionary<string, JToken> Other { get; set; } = new Dictionary<string, JToken>();

    /// <summary>
    /// The section <paramref name="name"/> that this class does not define itself, as <typeparamref name="T"/>; a new
    /// one when absent, and when unreadable too, with a warning to <paramref name="log"/> if one is given.
    /// </summary>
    public T Section<T>(string name, ILog? log = null) where T : new() => SettingsSections.Read<T>(Other, name, log);

    /// <summary>
    /// Reads <paramref name="path"/>. A missing or unreadable file, or a section of the wrong form, logs one error and
    /// leaves every service offline; the file itself is never changed.
    /// </summary>
    public static ServiceSettings Load(string path, ILog log)
    {
        try
        {
            var settings = JsonConvert.DeserializeObject<ServiceSettings>(File.ReadAllText(path)) ?? new ServiceSettings();
            settings.FillMissingSections();
            log.Info($"Service settings read from {path}");
            return settings;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Error($"Service settings {path} cannot be read ({e.Message}); every online service is off");
            return new ServiceSettings();
        }
    }

    // "remote_config": null in the file must not leave a section null for its readers.
    private void FillMissingSections()
    {
        RemoteConfig ??= new RemoteConfigSettings();
        Geo ??= new GeoSettings();
        ProductAnalytics ??= new ProductAnalyticsSettings();
        Monetisation ??= new MonetisationSettings();
        Other ??= new Dictionary<string, JToken>();
    }
}
