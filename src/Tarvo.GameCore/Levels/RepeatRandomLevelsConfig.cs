using Tarvo.Core.Utils.Randomness;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Randomness;

namespace Tarvo.GameCore.Levels;

/// <summary>
/// A repeatable entry drawn uniformly with the level index as seed: the same index always gives the same entry;
/// consecutive indexes may repeat one. The world's generator is used and left exactly as it was.
/// </summary>
public sealed class RepeatRandomLevelsConfig : RepeatLevelsConfig
{
    [Inject(Optional = true)] private World? m_world = null;

    public override LevelsConfig.LevelConfig GetRepeatLevel(int level, IReadOnlyList<LevelsConfig.LevelConfig> levels)
    {
        var repeatable = RepeatableLevels(levels);
        var generator = m_world?.Random ?? new RandomGenerator();
        int position;
        using (new PredictableRandom(generator, level))
            position = generator.Range(0, repeatable.Count);
        return repeatable[position];
    }
}
