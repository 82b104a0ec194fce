/*
 * Searches several reward catalogues as one. AddRewardsResources and RemoveRewardsResources
 * maintain two lists matched by index, and the single-reward and icon lookups walk the catalogues
 * until one gives a non-null answer, so the order of adding sets precedence. Model keys are built
 * from the id alone through RewardAssetKeys, without consulting a catalogue. Loading a model needs
 * Initialize to have run first; the other lookups do not.
 */
using Tarvo.Assets;
using Tarvo.Engine;
using Tarvo.Engine.Injection;

namespace Modules.Core.Modules.Scripts.Rewards;

/// <summary>
/// Every reward catalogue in use, each listed under a path; lookups search them in the order they were added. Its model
/// keys carry no extension.
/// </summary>
public sealed class RewardsResourcesManager
{
    /// <summary>
    /// Index i here and in m_rewardsResourcesConfigs describe the same catalogue, so both lists
    /// must change together. A null catalogue still takes a slot, which keeps the indexes aligned.
    /// </summary>
    private readonly List<string> m_rewardsResourcesPathes = new();
    private readonly List<RewardsResources?> m_rewardsResourcesConfigs = new();
    private AssetsProvider? m_assetsProvider;

    public IReadOnlyList<string> Paths => m_rewardsResourcesPathes;

    [Inject]
    public void Initialize(AssetsProvider assetsProvider) => m_assetsProvider = assetsProvider;

    /// <summary>Lists a catalogue under <paramref name="path"/>; a path listed already keeps its catalogue.</summary>
    public void AddRewardsResources(string path, RewardsResources? giftsResources)
    {
        if (m_rewardsResourcesPathes.Contains(path))
            return;
        m_rewardsResourcesPathes.Add(path);
        m_rewardsResourcesConfigs.Add(giftsResources);
    }

    /// <summary>False when <paramref name="path"/> is not listed; otherwise removes it and its catalogue.</summary>
    public bool RemoveRewardsResources(string path)
    {
        var index = m_rewardsResourcesPathes.IndexOf(path);
        if (index < 0)
            return false;
        m_rewardsResourcesPathes.RemoveAt(index);
        m_rewardsResourcesConfigs.RemoveAt(index);
        return true;
    }

    public RewardConfig? GetGiftConfig(string? itemId)
    {
        foreach (var resources in m_rewardsResourcesConfigs)
            if (resources?.GetRewardConfig(itemId) is { } config)
                return config;
        return null;
    }

    /// <summary>
    /// The cast follows the search: if the first reward with this name is not a T, the result is
    /// null even when a later catalogue has a T of that name.
    /// </summary>
    public T? GetGiftConfig<T>(string? itemId) where T : RewardConfig => GetGiftConfig(itemId) as T;

    /// <summary>Every reward of every catalogue, group and entry, in order, that is a <typeparamref name="T"/>.</summary>
    public List<T> GetGiftConfigs<T>() where T : RewardConfig
    {
        var configs = new List<T>();
        foreach (var resources in m_rewardsResourcesConfigs)
        {
            if (resources == null)
                continue;
            foreach (var group in resources.RewardsResourcesGroups)
            {
                if (group == null)
                    continue;
                foreach (var entry in group.RewardResourcesDatas)
                    if (entry?.RewardConfig is T config)
                        configs.Add(config);
            }
        }
        return configs;
    }

    public string? GetItemIconSprite(string? itemId)
    {
        // A null icon passes the search on to the next catalogue, but an empty string counts as
        // found and ends it.
        foreach (var resources in m_rewardsResourcesConfigs)
            if (resources?.GetItemIconSprite(itemId) is { } sprite)
                return sprite;
        return null;
    }

    public string? GetItemSmallIconSprite(string? itemId)
    {
        // Each catalogue falls back to its own large icon first, so an earlier large icon wins
        // over a later small one.
        foreach (var resources in m_rewardsResourcesConfigs)
            if (resources?.GetItemSmallIconSprite(itemId) is { } sprite)
                return sprite;
        return null;
    }

    public string? GetItemModelPrefabPath(string? itemId) => RewardAssetKeys.ModelPath(itemId);

    public string? GetItemModelForUIPrefabPath(string? itemId) => RewardAssetKeys.ModelForUIPath(itemId);

    public Task<GameObject>? GetItemModelPrefab(string? itemId) =>
        GetItemModelPrefabPath(itemId) is { } path ? Provider().LoadAsset<GameObject>(path) : null;

    /// <summary>
    /// A blank id gives a null task rather than a completed one, so check before awaiting; "coin_5"
    /// loads "Gifts/ui_Coins".
    /// </summary>
    public Task<GameObject>? GetItemModelForUIPrefab(string? itemId) =>
        GetItemModelForUIPrefabPath(itemId) is { } path ? Provider().LoadAsset<GameObject>(path) : null;

    private AssetsProvider Provider() =>
        m_assetsProvider ?? throw new InvalidOperationException($"{nameof(RewardsResourcesManager)} was not given an assets provider");
}
