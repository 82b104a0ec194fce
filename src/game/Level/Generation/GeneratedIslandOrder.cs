using Tarvo.GameCore.Levels;

namespace Tarvo.Game.Level.Generation;

/// <summary>
/// The level order past the hand-made islands: level index i plays generated island i + 1, the same island for the
/// same installation every time it is asked. Should an island fail to generate, a hand-made one is played again in
/// their order rather than nothing.
/// </summary>
public sealed class GeneratedIslandOrder(GeneratedIslands islands) : RepeatLevelsConfig
{
    private readonly Dictionary<string, LevelsConfig.LevelConfig> m_entries = new();

    public override LevelsConfig.LevelConfig GetRepeatLevel(int level, IReadOnlyList<LevelsConfig.LevelConfig> levels)
    {
        if (islands.Get(level + 1) is not { } island)
        {
            var repeatable = RepeatableLevels(levels);
            return repeatable[CyclePosition(level - levels.Count, repeatable.Count)];
        }
        if (!m_entries.TryGetValue(island.Id, out var entry))
            m_entries[island.Id] = entry = new LevelsConfig.LevelConfig { LevelId = island.Id, RepeatLevel = false, SubLevels = [island.Id] };
        return entry;
    }
}
