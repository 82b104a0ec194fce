using Modules.Core.Modules.Scripts.ReworkModules.Loading;
using Tarvo.Engine;

namespace Tarvo.RateUs;

/// <summary>The rate-us module as content: its asset (module and UI), its configuration and validator, and the review card.</summary>
public static class RateUsContent
{
    public const string ModuleAssetKey = "5c2f8e1a9d3b4c7e8f0a2b4d6e8f1a3c";

    /// <summary>
    /// Registers the module asset and the card asking <paramref name="question"/> in <paramref name="world"/> and
    /// returns the module's configuration.
    /// </summary>
    public static LoadingModuleConfig Register(World world, RateUsConfig? config = null,
        string question = ReviewCardPanelTemplate.DefaultQuestion)
    {
        RateUsPanels.Register(world, question);
        var prefab = world.BuildPrefab(new DelegateTemplate(nameof(RateUsModule), static (w, parent) =>
        {
            var root = w.CreateObject(nameof(RateUsModule), parent);
            root.AddComponent<PrefabModuleInstaller>();
            root.AddComponent<RateUsModule>();
            root.AddComponent<RateUsModuleUi>();
            return root;
        }));
        world.Assets.Register(null, ModuleAssetKey, () => prefab);
        return new LoadingModuleConfig
        {
            Name = nameof(RateUsModule),
            LoadMode = LoadingModuleConfig.Mode.UnloadOnHide,
            ModuleRef = new ModuleAssetReference(ModuleAssetKey),
            Validator = new Validator(),
            Configs = [config ?? new RateUsConfig()],
        };
    }
}
