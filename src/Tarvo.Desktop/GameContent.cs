using Modules.Core.Modules.Scripts.ReworkModules.Loading;
using Tarvo.Engine;
using Tarvo.Engine.Assets;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Randomness;
using Tarvo.Engine.Storage;
using Tarvo.Game.Garbage;
using Tarvo.Game.Level;
using Tarvo.Game.Level.Generation;
using Tarvo.Game.UI;
using Tarvo.GameCore;
using Tarvo.GameCore.Levels;
using Tarvo.ResultScreen;
using Tarvo.ResultScreen.Configs;
using Tarvo.Game;
using Tarvo.GameCore.UI.Panels;

namespace Tarvo.Desktop;

/// <summary>The game's content: its modules, the game-core configuration, the level order and the islands.</summary>
internal static class GameContent
{
    /// <summary>The islands shipped in assets/levels that pass the level check, in their order.</summary>
    public static LevelCatalog LoadIslands(GarbageItemsConfig garbageItems, ILog log) =>
        LevelCatalog.Load(LevelCatalog.DefaultFolder, new LevelValidator(garbageItems), log);

    /// <summary>The game-core module (the main module), loaded from the game scene at start-up and kept.</summary>
    /// <param name="extraModules">Modules shown on demand (the rate-us prompt, the gifts), after the game core.</param>
    public static LoaderConfigs LoaderConfigs(GameCoreConfig gameCore, params LoadingModuleConfig[] extraModules)
    {
        var module = new LoadingModuleConfig
        {
            Name = nameof(GameCoreModule),
            LoadMode = LoadingModuleConfig.Mode.LoadOnStart,
            Scenes = [new SceneLoadingSettings { Name = GameScene.Name }],
            Configs = [gameCore, new GameCoreAnalyticsConfig(), new InterstitialConfigs(), LevelMultipliers()],
        };
        return new LoaderConfigs { MainModuleConfig = module, Configs = [module, .. extraModules] };
    }

    /// <summary>The islands after the hand-made ones, made from the installation's seed (kept in the prefs).</summary>
    public static GeneratedIslands GeneratedIslands(Prefs prefs, RandomGenerator random, GarbageItemsConfig garbageItems, ILog log) =>
        new(new IslandGenerator(garbageItems), new LevelValidator(garbageItems), InstallationSeed.Get(prefs, random, log), log);

    /// <summary>
    /// The result screen's coin multipliers: a ×2 offer on the first island, ×3 then ×2 on the next two, and a listed row
    /// again every second island after them.
    /// </summary>
    public static LevelMultipliersConfig LevelMultipliers() => new()
    {
        Items = [new LevelMultipliersItem(0, 2), new LevelMultipliersItem(1, 3, 2), new LevelMultipliersItem(2, 3, 2)],
        ShowMultiplierEachLevel = 2,
    };

    /// <summary>
    /// Each island is one level of one sub-level, played in the order of their files. After the authored list come
    /// the generated islands, island N made from the installation's seed and N. A level ends on the result screen;
    /// no free restarts. The debug tools are off unless <paramref name="debugTools"/> (the remote switch may still turn them on).
    /// </summary>
    public static GameCoreConfig GameCoreConfig(IReadOnlyList<string> islandIds, GeneratedIslands generated, bool debugTools = false) => new()
    {
        ShowMenu = true,
        ShowLevelOnMenu = true,
        ShowResultScreen = true,
        Restarts = 0,
        ResultScreenItems = [new ResultScreenItem { ResultType = ResultScreenType.Result }],
        SrDebuggerEnabled = debugTools,
        LevelsConfig = new LevelsConfig
        {
            Levels = islandIds.Select(id => new LevelsConfig.LevelConfig { LevelId = id, SubLevels = [id] }).ToList(),
            RepeatLevelsConfig = new GeneratedIslandOrder(generated),
        },
        LevelsConfigAddressable = new LevelsConfigAddressable
        {
            Levels = islandIds.Select(id => new LevelAssetReference(LevelBuilder.TemplateKey(id))).ToArray(),
            LevelInfos = islandIds.Select(id => new LevelsConfigAddressable.LevelInfo { Name = id, NeedInstantiate = true }).ToArray(),
        },
    };

    /// <summary>
    /// The islands' templates (built on their first load), a generated island's template and level-table row as soon
    /// as it is made, and the game's and game core's panels.
    /// </summary>
    public static void RegisterAssets(World world, LevelCatalog islands, GeneratedIslands generated, GameCoreConfig gameCore,
        GarbageItemsConfig garbageItems)
    {
        islands.RegisterTemplates(world, garbageItems);
        generated.Generated += island =>
        {
            var key = LevelBuilder.TemplateKey(island.Id);
            world.TryRegisterPrefab(key, LevelBuilder.CreateTemplate(island, garbageItems));
            gameCore.LevelsConfigAddressable.Add(island.Id, new LevelAssetReference(key));
        };
        GamePanels.Register(world);
        GameCorePanels.Register(world, new MenuTexts(GameIdentity.Name, GameIdentity.Tagline));
        GameAudioFiles.Register(world, GameAudioFiles.DefaultFolder);
    }
}
