using System.Diagnostics.CodeAnalysis;
using Autofac;
using Newtonsoft.Json;
using Tarvo.Core.RemoteConfigs;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Injection;

namespace Tarvo.GameCore.Levels;

/// <summary>
/// The level order: the authored <see cref="Levels"/> are played once in order; after them a repeat rule picks
/// repeatable entries forever. Every level index always maps to the same entry.
/// </summary>
public class LevelsConfig : RemoteConfig
{
    /// <summary>The remote key whose JSON array of entries replaces <see cref="Levels"/>.</summary>
    public const string LEVELS_REMOTE_KEY = "levels_config_list";

    /// <summary>One level entry; also the element of the remote JSON list.</summary>
    public sealed class LevelConfig
    {
        [JsonProperty("level_id")]
        public string LevelId { get; set; } = string.Empty;

        /// <summary>May be chosen again once the authored list has run out.</summary>
        [JsonProperty("repeat_level")]
        public bool RepeatLevel { get; set; } = true;

        /// <summary>The level ids of the sub-levels, played in list order.</summary>
        [JsonProperty("sublevel_ids")]
        public List<string> SubLevels { get; set; } = new();

        public override string ToString() => $"{LevelId} [{string.Join(", ", SubLevels)}]";
    }

    [SerializeField] private RepeatLevelsConfig? m_repeatLevelsConfig;
    private ILog m_log = new Logger();

    [LevelsListField(LEVELS_REMOTE_KEY)] private List<LevelConfig> m_levels = new();

    public List<LevelConfig> Levels { get => m_levels; set => m_levels = value; }

    /// <summary>The repeat rule; none means the built-in rule (<see cref="GetRepeatLevel(int)"/>).</summary>
    public RepeatLevelsConfig? RepeatLevelsConfig
    {
        get => m_repeatLevelsConfig;
        set => m_repeatLevelsConfig = value;
    }

    /// <summary>Runs after injection: hands the container on to the repeat rule and reports a broken order once.</summary>
    [Inject]
    public virtual void Init(ILifetimeScope container)
    {
        if (container.TryResolve<ILog>(out var log))
            m_log = log;
        if (m_repeatLevelsConfig != null)
            Injector.Inject(m_repeatLevelsConfig, container);
        if (Levels.Count == 0)
            m_log.Error("levels_config: the level list is empty");
        else if (!RepeatLevelsConfig.HasRepeatable(Levels))
            m_log.Error("levels_config: no level is marked repeat_level; every level will repeat");
    }

    /// <summary>The entry to play at <paramref name="levelIndex"/> (0-based count of levels played).</summary>
    public virtual LevelConfig GetLevelConfig(int levelIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(levelIndex);
        if (TryGetLevelConfig(out var entry, levelIndex))
            return entry;
        if (Levels.Count == 0)
            return new LevelConfig();
        return m_repeatLevelsConfig != null
            ? m_repeatLevelsConfig.GetRepeatLevel(levelIndex, Levels)
            : GetRepeatLevel(levelIndex);
    }

    /// <summary>True and the authored entry when <paramref name="index"/> is a position of <see cref="Levels"/>.</summary>
    public virtual bool TryGetLevelConfig([MaybeNullWhen(false)] out LevelConfig entry, int index)
    {
        var inRange = index >= 0 && index < Levels.Count;
        entry = inRange ? Levels[index] : null;
        return inRange;
    }

    /// <summary>The built-in rule: the repeatable entries cycled in authored order.</summary>
    public virtual LevelConfig GetRepeatLevel(int level)
    {
        var repeatable = RepeatLevelsConfig.RepeatableLevels(Levels);
        return repeatable[RepeatLevelsConfig.CyclePosition(level - Levels.Count, repeatable.Count)];
    }

    /// <summary>
    /// Replaces <see cref="Levels"/> with a JSON array of entries (the remote list). A text that does not parse,
    /// or gives an empty list or an entry without sub-levels, is refused with an error line; the list stays.
    /// </summary>
    public bool TrySetLevelsJson(string json)
    {
        if (!LevelsJson.TryParse(json, out var levels, out var error))
        {
            m_log.Error($"{LEVELS_REMOTE_KEY} refused ({error}); keeping the {Levels.Count} configured levels.");
            return false;
        }
        Levels = levels;
        return true;
    }

    /// <summary>Logs <see cref="Levels"/> as JSON, as content tools show it, and returns the text.</summary>
    public string ToJson()
    {
        var json = LevelsJson.Write(Levels);
        m_log.Info(json);
        return json;
    }
}
