/*
 * Wires the gift feature into a world: Register files the prefabs under their asset keys, then
 * returns the loading configuration that names the module by key and carries its validator and
 * configs.
 */
using Modules.Core.Modules.Scripts.ReworkModules.Loading;
using Modules.Core.Modules.Scripts.Rewards;
using Tarvo.Engine;
using Tarvo.Engine.Assets;

namespace Tarvo.Game.Gifts;

/// <summary>The gift module as content: its asset (module, granter and screen), the gift screen, the coins model and the catalogue.</summary>
public static class GiftsContent
{
    public const string ModuleAssetKey = "9e4b1d7a3c6f4a2e8b5d0c7f1a3e6b94";

    /// <summary>Registers the assets in <paramref name="world"/> and returns the module's configuration.</summary>
    public static LoadingModuleConfig Register(World world, GiftsConfig? config = null, RewardsResources? catalogue = null)
    {
        GiftsPanels.Register(world);
        world.TryRegisterPrefab(RewardAssetKeys.ModelForUIPath(RewardAssetKeys.CoinsUiModelName, RewardAssetKeys.ObjectAssetExtension)!,
            CoinPileModel.Template);
        world.TryRegisterPrefab(ModuleAssetKey, new DelegateTemplate(nameof(GiftsModule), static (w, parent) =>
        {
            var root = w.CreateObject(nameof(GiftsModule), parent);
            root.AddComponent<PrefabModuleInstaller>();
            root.AddComponent<GiftsModule>();
            // GiftsModule finds this by GetComponent when it grants, and adds its own if it is
            // missing.
            root.AddComponent<GetReward>();
            root.AddComponent<GiftsModuleUi>().StartPanelRef = new PanelAssetReference(GiftsPanels.GiftPanelKey);
            return root;
        }));
        // The same catalogue instance goes into the manager and into Configs, so both lookups see
        // the same rewards.
        catalogue ??= GiftCatalog.Create();
        var manager = new RewardsResourcesManager();
        manager.AddRewardsResources(GiftCatalog.Path, catalogue);
        // The name must stay nameof(GiftsModule), as GiftsValidator looks the loaded module up by
        // it. The configs match the types GiftsModule and the validator have injected.
        return new LoadingModuleConfig
        {
            Name = nameof(GiftsModule),
            LoadMode = LoadingModuleConfig.Mode.UnloadOnHide,
            ModuleRef = new ModuleAssetReference(ModuleAssetKey),
            Validator = new GiftsValidator(),
            Configs = [config ?? GiftCatalog.Config(), catalogue, manager],
        };
    }
}
