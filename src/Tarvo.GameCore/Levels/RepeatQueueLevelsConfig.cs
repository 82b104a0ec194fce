namespace Tarvo.GameCore.Levels;

/// <summary>
/// Cycles the repeatable entries in authored order, answering the first entry of the full list with the chosen
/// entry's id (with unique ids, the chosen entry itself).
/// </summary>
public sealed class RepeatQueueLevelsConfig : RepeatLevelsConfig
{
    public override LevelsConfig.LevelConfig GetRepeatLevel(int level, IReadOnlyList<LevelsConfig.LevelConfig> levels)
    {
        var repeatable = RepeatableLevels(levels);
        var chosen = repeatable[CyclePosition(level - levels.Count, repeatable.Count)];
        foreach (var entry in levels)
            if (entry.LevelId == chosen.LevelId)
                return entry;
        return chosen;
    }
}
