namespace Tarvo.Engine.Assets;

public static class AssetFolderRegistration
{
    /// <summary>
    /// Registers every file matching <paramref name="searchPattern"/> under <c>root/folder</c> (recursively) as a
    /// <see cref="TextAsset"/> keyed by its path relative to <paramref name="root"/> with "/" separators, e.g.
    /// "levels/island_01.json". The file is read when the asset loads. Returns how many files were registered.
    /// </summary>
    public static int RegisterTextFiles(this AssetCatalog catalog, string root, string folder, string searchPattern,
        params string[] labels)
    {
        var directory = Path.Combine(root, folder);
        if (!Directory.Exists(directory))
        {
            catalog.Log.Warning($"Asset folder '{directory}' does not exist; no assets registered from it.");
            return 0;
        }
        var files = Directory.GetFiles(directory, searchPattern, SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        var count = 0;
        foreach (var file in files)
        {
            var key = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (catalog.Register(key, null, () => new TextAsset(key, File.ReadAllText(file)), labels))
                count++;
        }
        return count;
    }
}
