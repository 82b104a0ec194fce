using Tarvo.Core.Utils.Randomness;

namespace Tarvo.GameCore.Levels;

/// <summary>
/// Each cycle plays the first half of the repeatable entries (the larger share when the count is odd) in a random
/// order, then the second half in a random order. A list of one entry always gives that entry.
/// </summary>
public sealed class RepeatRandomHalfLevelsConfig : RememberingRepeatLevelsConfig
{
    public const string REMAINING_LEVEL_INDEXES_KEY = "rrhlc.rlik";
    public const string REMAINING_LEVEL_LAST_INDEX = "rrhlc.rlli";
    public const string REMAINING_LEVEL_LAST_LEVEL = "rrhlc.rlll";
    public const string REMAINING_LEVEL_PREV_INDEX = "rrhlc.rlpi";

    private static readonly RepeatChoiceKeys s_keys = new(REMAINING_LEVEL_INDEXES_KEY, REMAINING_LEVEL_LAST_INDEX,
        REMAINING_LEVEL_LAST_LEVEL, REMAINING_LEVEL_PREV_INDEX);

    protected override RepeatChoiceKeys Keys => s_keys;

    public override LevelsConfig.LevelConfig GetRepeatLevel(int level, IReadOnlyList<LevelsConfig.LevelConfig> levels) =>
        levels.Count == 1 ? levels[0] : base.GetRepeatLevel(level, levels);

    /// <summary>The size of the first half: 1 for one entry or none, else half rounded up.</summary>
    public static int FirstHalfCount(int count) => count <= 1 ? 1 : (count + 1) / 2;

    protected override int[] NewCycle(int level, int count)
    {
        var firstCount = Math.Min(FirstHalfCount(count), count);
        var first = Positions(0, firstCount).Shuffle(level);
        var second = Positions(firstCount, count - firstCount).Shuffle(level);
        return [.. first, .. second];
    }

    private static int[] Positions(int start, int length)
    {
        var positions = new int[Math.Max(length, 0)];
        for (var i = 0; i < positions.Length; i++)
            positions[i] = start + i;
        return positions;
    }
}
