using Newtonsoft.Json;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Storage;

namespace Tarvo.Firebase;

/// <summary>
/// The last activated remote values, kept in the preference store so a start without a network still applies them.
/// An unreadable stored text is read as no values and kept aside before a later save can replace it.
/// </summary>
public sealed class RemoteValuesCache(Prefs? prefs, ILog log)
{
    public const string PrefsKey = "remote_config_active_values";

    public Dictionary<string, string> Load()
    {
        var text = prefs?.GetString(PrefsKey) ?? "";
        if (text.Length == 0)
            return new Dictionary<string, string>();
        try
        {
            return JsonConvert.DeserializeObject<Dictionary<string, string>>(text) ?? new Dictionary<string, string>();
        }
        catch (JsonException e)
        {
            // The next activation writes over the key: the text is kept first.
            var keptKey = prefs!.KeepAside(PrefsKey, text);
            log.Warning($"Remote config: the stored values cannot be read ({e.Message}); starting without them, " +
                        $"and the text under '{PrefsKey}' is kept under '{keptKey}'");
            return new Dictionary<string, string>();
        }
    }

    public void Save(IReadOnlyDictionary<string, string> values) => prefs?.SetString(PrefsKey, JsonConvert.SerializeObject(values));
}
