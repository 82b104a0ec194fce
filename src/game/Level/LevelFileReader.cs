using Newtonsoft.Json;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Game.Level;

/// <summary>
/// Reads level files. A file that cannot be read or parsed never throws: one error line names the file and what is
/// wrong, and the level is left out. Parts the file does not write keep their defaults.
/// </summary>
public static class LevelFileReader
{
    public const string Extension = ".json";

    public static LevelDocument? Read(string path, ILog log)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Level file '{path}' cannot be read ({e.Message}); the level is skipped");
            return null;
        }
        return Parse(text, path, log);
    }

    /// <summary>Parses a level file's text; <paramref name="path"/> names it in messages and gives the fallback id.</summary>
    public static LevelDocument? Parse(string text, string path, ILog log)
    {
        try
        {
            var document = JsonConvert.DeserializeObject<LevelDocument>(text, LevelJson.Settings);
            if (document != null)
                return document.Normalize(Path.GetFileNameWithoutExtension(path));
            log.Error($"Level file '{path}' is empty; the level is skipped");
        }
        catch (JsonException e)
        {
            log.Error($"Level file '{path}' is not a valid level: {e.Message}; the level is skipped");
        }
        return null;
    }

    /// <summary>Every level file of a folder, in the islands' order (island-2 before island-10); none when the folder is missing.</summary>
    public static IReadOnlyList<string> FindFiles(string folder, ILog log)
    {
        if (!Directory.Exists(folder))
        {
            log.Error($"Level folder '{folder}' does not exist; no levels are loaded");
            return [];
        }
        var files = Directory.GetFiles(folder, "*" + Extension);
        Array.Sort(files, NaturalOrder);
        return files;
    }

    /// <summary>Reads every level file of a folder, leaving out those that fail.</summary>
    public static List<(string Path, LevelDocument Document)> ReadFolder(string folder, ILog log)
    {
        var levels = new List<(string, LevelDocument)>();
        foreach (var path in FindFiles(folder, log))
            if (Read(path, log) is { } document)
                levels.Add((path, document));
        return levels;
    }

    private static int NaturalOrder(string a, string b)
    {
        var (stemA, numberA) = SplitNumber(Path.GetFileNameWithoutExtension(a));
        var (stemB, numberB) = SplitNumber(Path.GetFileNameWithoutExtension(b));
        var byStem = string.CompareOrdinal(stemA, stemB);
        return byStem != 0 ? byStem : numberA != numberB ? numberA.CompareTo(numberB) : string.CompareOrdinal(a, b);
    }

    private static (string Stem, long Number) SplitNumber(string name)
    {
        var end = name.Length;
        while (end > 0 && char.IsAsciiDigit(name[end - 1]))
            end--;
        return end < name.Length && long.TryParse(name[end..], out var number) ? (name[..end], number) : (name, -1);
    }
}
