using Tarvo.Core.RemoteConfigs;

namespace Tarvo.GameCore.Levels;

/// <summary>
/// A remote level order: a JSON list of level entries that is also a playable order (not empty, every entry with
/// sub-levels), so a broken list never replaces the configured one.
/// </summary>
public sealed class LevelsListField(string name) : RemoteJSONField(name, typeof(List<LevelsConfig.LevelConfig>))
{
    public override bool TryParse(string? stringValue, out object? convertedValue)
    {
        var ok = LevelsJson.TryParse(stringValue, out var levels, out _);
        convertedValue = levels;
        return ok;
    }
}
