using Tarvo.Core.Utils.Randomness;

namespace Tarvo.GameCore.Levels;

/// <summary>
/// Each cycle plays every repeatable entry once, in a random order per cycle, and never the same entry twice in
/// a row across a cycle boundary.
/// </summary>
public sealed class RepeatRandomUniqueLevelsConfig : RememberingRepeatLevelsConfig
{
    public const string REMAINING_LEVEL_INDEXES_KEY = "rrulc.rlik";
    public const string REMAINING_LEVEL_LAST_INDEX = "rrulc.rlli";
    public const string REMAINING_LEVEL_LAST_LEVEL = "rrulc.rlll";
    public const string REMAINING_LEVEL_PREV_INDEX = "rrulc.rlpi";

    private static readonly RepeatChoiceKeys s_keys = new(REMAINING_LEVEL_INDEXES_KEY, REMAINING_LEVEL_LAST_INDEX,
        REMAINING_LEVEL_LAST_LEVEL, REMAINING_LEVEL_PREV_INDEX);

    protected override RepeatChoiceKeys Keys => s_keys;

    protected override int[] NewCycle(int level, int count)
    {
        var positions = new int[count];
        for (var i = 0; i < count; i++)
            positions[i] = i;
        return positions.Shuffle(level);
    }

    protected override int TakeNext(List<int> remaining, int? lastIndex)
    {
        if (remaining.Count > 1 && remaining[0] == lastIndex)
        {
            remaining.Add(remaining[0]);
            remaining.RemoveAt(0);
        }
        return base.TakeNext(remaining, lastIndex);
    }
}
