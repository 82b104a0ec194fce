using System.Reflection;

namespace Tarvo.Core.RemoteConfigs;

/// <summary>
/// Base of every configuration whose fields marked with a <see cref="RemoteField"/> may be overridden by remote
/// configuration at start-up. Every instance made is known to <see cref="Loaded"/> while something holds it.
/// </summary>
public abstract class RemoteConfig
{
    private static readonly List<WeakReference<RemoteConfig>> s_loaded = new();

    protected RemoteConfig()
    {
        lock (s_loaded)
            s_loaded.Add(new WeakReference<RemoteConfig>(this));
    }

    /// <summary>Every configuration object still alive, oldest first, whether in use or not.</summary>
    public static IReadOnlyList<RemoteConfig> Loaded()
    {
        var alive = new List<RemoteConfig>();
        lock (s_loaded)
        {
            s_loaded.RemoveAll(reference => !reference.TryGetTarget(out _));
            foreach (var reference in s_loaded)
                if (reference.TryGetTarget(out var config))
                    alive.Add(config);
        }
        return alive;
    }

    /// <summary>
    /// Parses <paramref name="value"/> with the attribute of the field whose remote key is <paramref name="fieldName"/>
    /// and stores it; false, changing nothing, for an unknown key or a value that does not parse.
    /// </summary>
    public bool SetJsonToConfig(string fieldName, string? value)
    {
        foreach (var field in ConfigMapper.GetAllInstanceMembers(GetType()))
            if (field.GetCustomAttribute<RemoteField>(inherit: true) is { } attribute && attribute.Name == fieldName)
            {
                if (!attribute.TryParse(value, out var parsed))
                    return false;
                field.SetValue(this, parsed);
                return true;
            }
        return false;
    }
}
