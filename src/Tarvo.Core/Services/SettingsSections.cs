using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Core.Services;

/// <summary>Reads a named section of the settings file that a later service defines itself.</summary>
public static class SettingsSections
{
    /// <summary>
    /// <paramref name="name"/> of <paramref name="sections"/> as <typeparamref name="T"/>; a new one when it is absent,
    /// null or of the wrong form. The wrong form is worth a warning: the service then runs on its defaults.
    /// </summary>
    public static T Read<T>(IDictionary<string, JToken>? sections, string name, ILog? log, string prefix = "") where T : new()
    {
        if (sections == null || !sections.TryGetValue(name, out var token) || token.Type == JTokenType.Null)
            return new T();
        try
        {
            return token.ToObject<T>() ?? new T();
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException)
        {
            log?.Warning($"Service settings: section \"{prefix}{name}\" cannot be read ({e.Message}); its defaults are used");
            return new T();
        }
    }
}
