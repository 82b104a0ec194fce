using Tarvo.Engine.Diagnostics;

namespace Tarvo.Game.Garbage;

/// <summary>
/// The recycling terms of every garbage type, shared by all items. Plastic is light and cheap, metal heavy and
/// valuable: profit grows faster than volume, so heavier sorts pay more per second of recycling.
/// </summary>
public sealed class GarbageItemsConfig
{
    public const string AssetMenuPath = "Configs/GarbageItemsConfig";

    private readonly List<GarbageItemConfig> m_configs;
    private readonly ILog m_log;
    private Dictionary<GarbageType, GarbageItemConfig>? m_itemsDict;

    public GarbageItemsConfig(IEnumerable<GarbageItemConfig> configs, ILog? log = null)
    {
        m_configs = new List<GarbageItemConfig>(configs);
        m_log = log ?? new Logger();
    }

    /// <summary>The game's content.</summary>
    public static GarbageItemsConfig CreateDefault(ILog? log = null) => new(
    [
        new(GarbageType.PlasticBottle, GarbageSort.Plastic, 1, 1),
        new(GarbageType.PlasticBag, GarbageSort.Plastic, 1, 1),
        new(GarbageType.Newspaper, GarbageSort.Paper, 1, 2),
        new(GarbageType.Paper, GarbageSort.Paper, 1, 2),
        new(GarbageType.PizzaBox, GarbageSort.Paper, 2, 3),
        new(GarbageType.Pizza, GarbageSort.Organic, 2, 3),
        new(GarbageType.Apple, GarbageSort.Organic, 1, 2),
        new(GarbageType.Banana, GarbageSort.Organic, 1, 2),
        new(GarbageType.GlassBottle, GarbageSort.Glass, 2, 4),
        new(GarbageType.Jar, GarbageSort.Glass, 2, 4),
        new(GarbageType.Can, GarbageSort.Metal, 2, 5),
        new(GarbageType.MetalBar, GarbageSort.Metal, 3, 8),
        new(GarbageType.Pipe, GarbageSort.Metal, 4, 10),
    ], log);

    public IReadOnlyList<GarbageItemConfig> Configs => m_configs;

    /// <summary>The configs by type, built on first use; of a type listed twice the first entry counts.</summary>
    public IReadOnlyDictionary<GarbageType, GarbageItemConfig> ItemsDict => m_itemsDict ??= BuildDictionary();

    /// <summary>The config of a type; a type that is not listed is a content error.</summary>
    public GarbageItemConfig Get(GarbageType type) =>
        TryGet(type, out var config) ? config : throw new KeyNotFoundException(NotFound(type));

    public bool TryGet(GarbageType type, out GarbageItemConfig config) => ItemsDict.TryGetValue(type, out config!);

    internal static string NotFound(GarbageType type) => $"GarbageItemConfig '{type}' not found";

    private Dictionary<GarbageType, GarbageItemConfig> BuildDictionary()
    {
        var dictionary = new Dictionary<GarbageType, GarbageItemConfig>();
        foreach (var config in m_configs)
            if (!dictionary.TryAdd(config.Type, config))
                m_log.Error($"GarbageItemsConfig: type {config.Type} is listed twice; the first entry is used");
        return dictionary;
    }
}
