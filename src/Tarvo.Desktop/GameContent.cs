using Modules.Core.Modules.Scripts.ReworkModules.Loading;
using Tarvo.Engine;
using Tarvo.Engine.Assets;
using Tarvo.GameCore;
using Tarvo.GameCore.Levels;
using Tarvo.ResultScreen;
using Tarvo.GameCore.UI.Panels;

namespace Tarvo.Desktop;

/// <summary>The game's content: its modules, the game-core configuration, the level order and the islands.</summary>
internal static class GameContent
{
    public static readonly string[] IslandIds = ["isle-1", "isle-2", "isle-3"];

    public static string IslandKey(string id) => "levels/" + id;

    /// <summary>The game-core module (the main module), loaded from the game scene at start-up and kept.</summary>
    public static LoaderConfigs LoaderConfigs(GameCoreConfig gameCore)
    {
        var module = new LoadingModuleConfig
        {
            Name = nameof(GameCoreModule),
            LoadMode = LoadingModuleConfig.Mode.LoadOnStart,
            Scenes = [new SceneLoadingSettings { Name = GameScene.Name }],
            Configs = [gameCore, new GameCoreAnalyticsConfig()],
        };
        return new LoaderConfigs { MainModuleConfig = module, Configs = [module] };
    }

    /// <summary>
    /// Each island is one level of one sub-level. After the authored list the islands come back in a shuffled
    /// order that never repeats one before all were played (the unique repeat rule, remembered in the prefs).
    /// A level ends on the result screen; no free restarts.
    /// </summary>
    public static GameCoreConfig GameCoreConfig() => new()
    {
        ShowMenu = true,
        ShowLevelOnMenu = true,
        ShowResultScreen = true,
        Restarts = 0,
        ResultScreenItems = [new ResultScreenItem { ResultType = ResultScreenType.Result }],
        SrDebuggerEnabled = true,
        LevelsConfig = new LevelsConfig
        {
            Levels = IslandIds.Select(id => new LevelsConfig.LevelConfig { LevelId = id, SubLevels = [id] }).ToList(),
            RepeatLevelsConfig = new RepeatRandomUniqueLevelsConfig(),
        },
        LevelsConfigAddressable = new LevelsConfigAddressable
        {
            Levels = IslandIds.Select(id => new LevelAssetReference(IslandKey(id))).ToArray(),
            LevelInfos = IslandIds.Select(id => new LevelsConfigAddressable.LevelInfo { Name = id, NeedInstantiate = true }).ToArray(),
        },
    };

    /// <summary>The islands' templates and the game core's panels, built on their first load.</summary>
    public static void RegisterAssets(World world)
    {
        for (var i = 0; i < IslandIds.Length; i++)
            world.TryRegisterPrefab(IslandKey(IslandIds[i]), PlaceholderIslands.Create(IslandIds[i], i));
        GameCorePanels.Register(world);
    }
}
