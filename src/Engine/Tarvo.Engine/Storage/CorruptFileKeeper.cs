using Microsoft.Data.Sqlite;

namespace Tarvo.Engine.Storage;

/// <summary>Moves a damaged database and its WAL side files aside so nothing is lost or silently overwritten.</summary>
internal static class CorruptFileKeeper
{
    /// <summary>Returns the new name of the main file.</summary>
    public static string MoveAside(string path)
    {
        SqliteConnection.ClearAllPools();
        var target = FreeName($"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}");
        foreach (var suffix in PrefsDatabase.FileSuffixes)
        {
            if (File.Exists(path + suffix))
                File.Move(path + suffix, target + suffix);
        }
        return target;
    }

    private static string FreeName(string wanted)
    {
        var name = wanted;
        for (var i = 2; File.Exists(name); i++)
            name = $"{wanted}-{i}";
        return name;
    }
}
