namespace Tarvo.Engine.Raylib;

/// <summary>Finds the repository's assets folder from the program's folder or the working directory.</summary>
public static class AssetLocator
{
    /// <summary>
    /// The full path of <paramref name="relativePath"/> under the first "assets" folder found walking up from the
    /// program's folder, then from the working directory; null when none has it.
    /// </summary>
    public static string? Find(string relativePath)
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
            {
                var candidate = Path.Combine(folder.FullName, "assets", relativePath);
                if (File.Exists(candidate))
                    return candidate;
            }
        }
        return null;
    }

    public const string UiFont = "fonts/Quicksand-Bold.ttf";
}
