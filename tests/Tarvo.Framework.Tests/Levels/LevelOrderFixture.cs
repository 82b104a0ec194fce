using Autofac;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Storage;
using Tarvo.Framework.Tests.Support;
using Tarvo.GameCore.Levels;

namespace Tarvo.Framework.Tests.Levels;

/// <summary>
/// Level orders written as masks ("RR-R": entry i is repeatable when character i is 'R'; entry i has id "Li"),
/// injected from a container with a preference store in a temp folder that <see cref="Restart"/> reopens.
/// </summary>
internal sealed class LevelOrderFixture : IDisposable
{
    private readonly StoreFixture m_store;

    public LevelOrderFixture(Action<ContainerBuilder>? extraBindings = null) => m_store = new StoreFixture(extraBindings);

    public Prefs Prefs => m_store.Prefs;
    public MemoryLogSink Log => m_store.LogLines;

    public LevelsConfig Order(string mask, RepeatLevelsConfig? rule = null)
    {
        var config = new LevelsConfig { Levels = Entries(mask), RepeatLevelsConfig = rule };
        Injector.Inject(config, m_store.Container);
        return config;
    }

    public void Restart() => m_store.Restart();

    public void Dispose() => m_store.Dispose();

    public static List<LevelsConfig.LevelConfig> Entries(string mask) =>
        mask.Select((c, i) => new LevelsConfig.LevelConfig
        {
            LevelId = $"L{i}",
            RepeatLevel = c == 'R',
            SubLevels = [$"L{i}.1", $"L{i}.2"],
        }).ToList();

    /// <summary>The authored position of an entry made by <see cref="Entries"/>.</summary>
    public static int PositionOf(LevelsConfig.LevelConfig entry) => int.Parse(entry.LevelId[1..]);

    public static int[] Positions(LevelsConfig config, int from, int count) =>
        Enumerable.Range(from, count).Select(i => PositionOf(config.GetLevelConfig(i))).ToArray();

    /// <summary>A remembering rule's four stored values; an absent text reads as "-".</summary>
    public (string Remaining, int LastIndex, int LastLevel, int PrevIndex) State(string prefix) =>
        (Prefs.GetString($"{prefix}.rlik", "-"), Prefs.GetInt($"{prefix}.rlli"), Prefs.GetInt($"{prefix}.rlll", -1),
            Prefs.GetInt($"{prefix}.rlpi"));

    public void SetState(string prefix, string remaining, int lastIndex, int lastLevel, int prevIndex)
    {
        Prefs.SetString($"{prefix}.rlik", remaining);
        Prefs.SetInt($"{prefix}.rlli", lastIndex);
        Prefs.SetInt($"{prefix}.rlll", lastLevel);
        Prefs.SetInt($"{prefix}.rlpi", prevIndex);
    }

    public static RepeatLevelsConfig Rule(string name) => name switch
    {
        "queue" => new RepeatQueueLevelsConfig(),
        "random" => new RepeatRandomLevelsConfig(),
        "half" => new RepeatRandomHalfLevelsConfig(),
        "unique" => new RepeatRandomUniqueLevelsConfig(),
        _ => throw new ArgumentException(name),
    };

    public static string PrefixOf(string rule) => rule == "half" ? "rrhlc" : "rrulc";
}
