using System.Collections.Concurrent;

namespace Tarvo.Engine.Assets;

/// <summary>
/// Assets loaded synchronously by name, before any world or container exists (the start-up's installer list, for
/// one). The program registers them at start-up; a name holds one asset, and registering it again replaces it.
/// </summary>
public static class Resources
{
    private static readonly ConcurrentDictionary<string, object> s_assets = new(StringComparer.Ordinal);

    public static void Register(string name, object asset) => s_assets[name] = asset;

    public static bool Unregister(string name) => s_assets.TryRemove(name, out _);

    /// <summary>The asset registered under <paramref name="name"/>, or none when there is none of that type.</summary>
    public static T? Load<T>(string name) where T : class => s_assets.TryGetValue(name, out var asset) ? asset as T : null;
}
