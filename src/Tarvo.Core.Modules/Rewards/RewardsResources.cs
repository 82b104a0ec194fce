using Tarvo.Assets;
using Tarvo.Engine;
using Tarvo.Engine.Assets;
using Tarvo.Engine.Injection;

namespace Modules.Core.Modules.Scripts.Rewards;

/// <summary>
/// A catalogue of rewards with their icons, in groups; it finds a reward by name, its icons, and loads the models that
/// show it in the world ("Models/…") and in the UI ("Gifts/ui_…").
/// </summary>
public sealed class RewardsResources
{
    private AssetsProvider? m_assetsProvider;

    public RewardsResourcesGroup[] RewardsResourcesGroups { get; set; } = [];

    /// <summary>Takes the assets provider the models are loaded through; called on injection.</summary>
    [Inject]
    public void Initialize(AssetsProvider assetsProvider) => m_assetsProvider = assetsProvider;

    /// <summary>The first reward, over every group and entry in order, named <paramref name="rewardName"/>; none when absent.</summary>
    public RewardConfig? GetRewardConfig(string? rewardName) => FindEntry(rewardName)?.RewardConfig;

    public string? GetItemIconSprite(string? itemId) => FindEntry(itemId)?.RewardIconSprite;

    /// <summary>The small icon, or the large one where the entry has no small icon.</summary>
    public string? GetItemSmallIconSprite(string? itemId) =>
        FindEntry(itemId) is { } entry ? string.IsNullOrEmpty(entry.RewardSmallIconSprite) ? entry.RewardIconSprite : entry.RewardSmallIconSprite : null;

    public string? GetItemModelPrefabPath(string? itemId) => RewardAssetKeys.ModelPath(itemId, RewardAssetKeys.ObjectAssetExtension);

    public string? GetItemModelForUIPrefabPath(string? itemId) =>
        RewardAssetKeys.ModelForUIPath(itemId, RewardAssetKeys.ObjectAssetExtension);

    /// <summary>The world model; none for an empty id; faults with the catalogue's error when the catalogue lacks it.</summary>
    public Task<GameObject>? GetItemModelPrefab(string? itemId) =>
        GetItemModelPrefabPath(itemId) is { } path ? Provider().LoadAsset<GameObject>(path) : null;

    /// <summary>The pending load of the UI model, for the caller to wait on; none for an empty id.</summary>
    public AssetHandle<GameObject>? GetItemModelForUIPrefab(string? itemId) =>
        GetItemModelForUIPrefabPath(itemId) is { } path ? Provider().LoadByName<GameObject>(path) : null;

    /// <summary>Whether <paramref name="entry"/> holds the reward named <paramref name="name"/>.</summary>
    internal static bool Holds(RewardResourcesData? entry, string name) =>
        entry?.RewardConfig != null && string.Equals(entry.RewardConfig.Name, name, StringComparison.Ordinal);

    internal RewardResourcesData? FindEntry(string? itemId)
    {
        if (string.IsNullOrWhiteSpace(itemId))
            return null;
        foreach (var group in RewardsResourcesGroups)
        {
            if (group == null)
                continue;
            foreach (var entry in group.RewardResourcesDatas)
                if (Holds(entry, itemId))
                    return entry;
        }
        return null;
    }

    private AssetsProvider Provider() =>
        m_assetsProvider ?? throw new InvalidOperationException($"{nameof(RewardsResources)} was not given an assets provider");
}
