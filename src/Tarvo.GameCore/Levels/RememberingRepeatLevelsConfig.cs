using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Storage;

namespace Tarvo.GameCore.Levels;

/// <summary>
/// A repeat rule that deals the repeatable entries out in shuffled cycles and remembers its choices in the
/// preference store, so a level index keeps its entry when asked again, also after the program restarts. Only the
/// latest choice and the one before it are remembered: callers ask for the current index and the one before.
/// </summary>
public abstract class RememberingRepeatLevelsConfig : RepeatLevelsConfig
{
    [Inject] private Prefs? m_prefs = null;
    [Inject(Optional = true)] private ILog? m_log = null;

    protected abstract RepeatChoiceKeys Keys { get; }

    private Prefs Prefs => m_prefs ?? throw new InvalidOperationException(
        $"{GetType().Name} has no preference store: inject it (LevelsConfig.Init) before asking for levels.");

    public override LevelsConfig.LevelConfig GetRepeatLevel(int level, IReadOnlyList<LevelsConfig.LevelConfig> levels)
    {
        var repeatable = RepeatableLevels(levels);
        var lastLevel = Prefs.GetInt(Keys.LastLevel, -1);
        if (level == lastLevel)
            return Remembered(repeatable, Keys.LastIndex);
        if (level < lastLevel)
            return Remembered(repeatable, Keys.PrevIndex);
        return repeatable[ChooseNew(level, repeatable.Count, hasLast: lastLevel >= 0)];
    }

    /// <summary>The positions 0 .. <paramref name="count"/> - 1 in the order a new cycle plays them.</summary>
    protected abstract int[] NewCycle(int level, int count);

    /// <summary>Removes and returns the next position of the cycle; <paramref name="lastIndex"/> is the position
    /// played last, when anything was.</summary>
    protected virtual int TakeNext(List<int> remaining, int? lastIndex)
    {
        var index = remaining[0];
        remaining.RemoveAt(0);
        return index;
    }

    // A remembered position left over from a longer list wraps round rather than failing; nothing is rewritten.
    private LevelsConfig.LevelConfig Remembered(List<LevelsConfig.LevelConfig> repeatable, string key) =>
        repeatable[CyclePosition(Prefs.GetInt(key), repeatable.Count)];

    private int ChooseNew(int level, int count, bool hasLast)
    {
        var lastIndex = Prefs.GetInt(Keys.LastIndex);
        var remaining = ReadRemaining(count);
        if (remaining.Count == 0)
            remaining.AddRange(NewCycle(level, count));
        var index = TakeNext(remaining, hasLast ? lastIndex : null);

        Prefs.SetInt(Keys.PrevIndex, lastIndex);
        Prefs.SetInt(Keys.LastIndex, index);
        Prefs.SetInt(Keys.LastLevel, level);
        Prefs.SetString(Keys.RemainingIndexes, RemainingIndexes.Format(remaining));
        Prefs.Save();
        return index;
    }

    private List<int> ReadRemaining(int count)
    {
        var text = Prefs.GetString(Keys.RemainingIndexes);
        var remaining = RemainingIndexes.Parse(text, count, out var unreadable);
        if (unreadable > 0)
            m_log?.Error($"{Keys.RemainingIndexes}: '{text}' holds {unreadable} unreadable positions; they are skipped.");
        return remaining;
    }
}
