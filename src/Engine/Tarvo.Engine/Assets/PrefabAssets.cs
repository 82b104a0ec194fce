namespace Tarvo.Engine.Assets;

public static class PrefabAssets
{
    /// <summary>
    /// Registers a template as a prefab asset under a key or a 32-hex GUID; the prefab is built on its first load
    /// and shared by every load after. A location that is taken already keeps its asset (a game may register its
    /// own prefab under a framework key first), and false is returned.
    /// </summary>
    public static bool TryRegisterPrefab(this World world, string location, Template template, params string[] labels)
    {
        if (world.Assets.Contains(location))
            return false;
        GameObject? prefab = null;
        Func<object> load = () => prefab ??= world.BuildPrefab(template);
        return AssetCatalog.IsGuid(location)
            ? world.Assets.Register(null, location, load, labels)
            : world.Assets.Register(location, null, load, labels);
    }
}
