namespace Tarvo.GameCore.Levels;

/// <summary>
/// A rule that picks the entry for a level index beyond the authored list. Rules are configured objects; their
/// services are injected by <see cref="LevelsConfig.Init"/>.
/// </summary>
public abstract class RepeatLevelsConfig
{
    /// <summary>The entry for level index <paramref name="level"/>, given the full authored list (never empty).</summary>
    public abstract LevelsConfig.LevelConfig GetRepeatLevel(int level, IReadOnlyList<LevelsConfig.LevelConfig> levels);

    /// <summary>
    /// The entries marked repeatable, in list order. A list with none marked repeats all of its entries rather than
    /// leaving nothing to play (the order is reported as broken when it is configured).
    /// </summary>
    public static List<LevelsConfig.LevelConfig> RepeatableLevels(IReadOnlyList<LevelsConfig.LevelConfig> levels)
    {
        if (levels.Count == 0)
            throw new ArgumentException("A level order needs at least one level.", nameof(levels));
        var repeatable = new List<LevelsConfig.LevelConfig>(levels.Count);
        foreach (var entry in levels)
            if (entry.RepeatLevel)
                repeatable.Add(entry);
        if (repeatable.Count == 0)
            repeatable.AddRange(levels);
        return repeatable;
    }

    public static bool HasRepeatable(IReadOnlyList<LevelsConfig.LevelConfig> levels)
    {
        foreach (var entry in levels)
            if (entry.RepeatLevel)
                return true;
        return false;
    }

    /// <summary><paramref name="value"/> mod <paramref name="count"/>, never negative.</summary>
    public static int CyclePosition(int value, int count)
    {
        var position = value % count;
        return position < 0 ? position + count : position;
    }
}
