/*
 * Turns level-order text into entries that can replace the configured list, and back. TryParse
 * deserialises, checks each entry, then the order as a whole; the first problem found becomes the
 * error text and no list is handed out. Write serialises without any of these checks.
 */
using System.Diagnostics.CodeAnalysis;
using Newtonsoft.Json;

namespace Tarvo.GameCore.Levels;

/// <summary>Reads, checks and writes the JSON form of a level order.</summary>
internal static class LevelsJson
{
    /// <summary>
    /// A property given as null keeps its initial value, so "sublevel_ids": null leaves an empty
    /// list and the entry check can read its Count.
    /// </summary>
    private static readonly JsonSerializerSettings s_settings = new()
    {
        NullValueHandling = NullValueHandling.Ignore,
        MissingMemberHandling = MissingMemberHandling.Ignore,
    };

    public static bool TryParse(string? json, [NotNullWhen(true)] out List<LevelsConfig.LevelConfig>? levels,
        [NotNullWhen(false)] out string? error)
    {
        levels = null;
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "the text is empty";
            return false;
        }
        List<LevelsConfig.LevelConfig?>? parsed;
        try
        {
            parsed = JsonConvert.DeserializeObject<List<LevelsConfig.LevelConfig?>>(json, s_settings);
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
        // The text "null" parses without an exception but gives no list. Null entries must be
        // caught here, before the conversion below drops their nullability.
        error = parsed == null ? "the text is not a list of levels" : FindEntryProblem(parsed);
        if (error != null)
            return false;
        var entries = parsed!.ConvertAll(static entry => entry!);
        // "[]" gets this far, as the entry check has nothing to loop over, and is refused here.
        error = FindOrderProblem(entries);
        if (error != null)
            return false;
        levels = entries;
        return true;
    }

    public static string Write(List<LevelsConfig.LevelConfig> levels) => JsonConvert.SerializeObject(levels, Formatting.Indented);

    /// <summary>What makes the list unplayable as an order, or null.</summary>
    public static string? FindOrderProblem(IReadOnlyList<LevelsConfig.LevelConfig> levels)
    {
        if (levels.Count == 0)
            return "the level list is empty";
        return RepeatLevelsConfig.HasRepeatable(levels) ? null : "no level is marked repeat_level";
    }

    private static string? FindEntryProblem(List<LevelsConfig.LevelConfig?> levels)
    {
        // Positions in the messages are 0-based, so a bad first entry is reported as level 0.
        for (var i = 0; i < levels.Count; i++)
        {
            var entry = levels[i];
            if (entry == null)
                return $"level {i} is null";
            if (entry.SubLevels.Count == 0)
                return $"level {i} '{entry.LevelId}' has no sublevel_ids";
            if (entry.SubLevels.Exists(string.IsNullOrWhiteSpace))
                return $"level {i} '{entry.LevelId}' has an empty sublevel id";
        }
        return null;
    }
}
