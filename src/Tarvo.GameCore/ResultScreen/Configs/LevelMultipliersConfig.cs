using Tarvo.Core.RemoteConfigs;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Randomness;

namespace Tarvo.ResultScreen.Configs;

/// <summary>
/// The coin multipliers offered on the result screen. A listed level has its own row of offers, one per decline in a
/// row; past the last listed level every <see cref="ShowMultiplierEachLevel"/>-th level reuses a random listed row.
/// A multiplier of 1 or less means no offer.
/// </summary>
public class LevelMultipliersConfig : RemoteConfig
{
    /// <summary>The remote key whose JSON array of <see cref="LevelMultipliersItem"/> replaces the rows.</summary>
    public const string ITEMS_REMOTE_KEY = "levels_multipliers_config_list";

    public const string SHOW_EACH_LEVEL_REMOTE_KEY = "show_multiplier_each_level";

    [SerializeField, RemoteJSONField(ITEMS_REMOTE_KEY, typeof(List<LevelMultipliersItem>))]
    private List<LevelMultipliersItem> m_levelMultipliersItems = new();
    [SerializeField, RemoteIntField(SHOW_EACH_LEVEL_REMOTE_KEY)] private int m_showMultiplierEachLevel = 1;

    [Inject(Optional = true)] private World? m_world = null;

    public List<LevelMultipliersItem> Items
    {
        get => m_levelMultipliersItems;
        set => m_levelMultipliersItems = value ?? new List<LevelMultipliersItem>();
    }

    public int ShowMultiplierEachLevel
    {
        get => m_showMultiplierEachLevel;
        set => m_showMultiplierEachLevel = value;
    }

    /// <summary>The generator used for unlisted levels; the world's global one once injected.</summary>
    public RandomGenerator Random
    {
        get => m_random ??= m_world?.Random ?? new RandomGenerator();
        set => m_random = value;
    }

    private RandomGenerator? m_random;

    /// <summary>The multiplier offered at the 0-based <paramref name="level"/> after <paramref name="tryIndex"/> declines.</summary>
    public int GetLevelMultiplier(int level, int tryIndex)
    {
        if (m_levelMultipliersItems.Count == 0)
            return 1;
        var item = FindItem(level) ?? RepeatedItem(level);
        return item == null ? 1 : item.GetMultiplier(tryIndex);
    }

    private LevelMultipliersItem? FindItem(int level)
    {
        foreach (var item in m_levelMultipliersItems)
            if (item != null && item.Level == level)
                return item;
        return null;
    }

    private LevelMultipliersItem? RepeatedItem(int level)
    {
        var last = LastListedLevel();
        if (last == int.MinValue)
            return null;
        var pastLast = (long)level + 1 - last;
        if (pastLast <= 0 || m_showMultiplierEachLevel <= 0 || pastLast % m_showMultiplierEachLevel != 0)
            return null;
        return m_levelMultipliersItems[Random.Range(0, m_levelMultipliersItems.Count)];
    }

    private int LastListedLevel()
    {
        var max = int.MinValue;
        foreach (var item in m_levelMultipliersItems)
            if (item != null && item.Level > max)
                max = item.Level;
        return max;
    }
}
