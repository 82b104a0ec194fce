/*
 * Boots the game-core module in a headless world and lets tests drive the game flow frame by
 * frame. The constructor prepares the config, the scene, the panels and the root container; Start
 * runs the module sub-loader to its end; RunUntilState, StartLevelFromMenu and CompleteLevel then
 * move the flow along. Levels turns a text such as "1,3" into level tables and templates whose
 * roots are TestLevel objects, and RecordingAnalytics collects the events. What is read through
 * the module or its scene is there only once Start has loaded it.
 */
using Autofac;
using Modules.Core.Modules.Scripts.Model.User;
using Modules.Core.Modules.Scripts.ReworkModules;
using Modules.Core.Modules.Scripts.ReworkModules.Loading;
using Tarvo.Assets;
using Tarvo.Core;
using Tarvo.Core.Analytics;
using Tarvo.Core.UI;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Storage;
using Tarvo.Framework.Tests.Support;
using Tarvo.GameCore;
using Tarvo.GameCore.GameStates;
using Tarvo.GameCore.Levels;
using Tarvo.GameCore.UI.Panels;
using Tarvo.Storage;
using RateUsModule = Tarvo.Framework.Tests.Modules.RateUsModule;

namespace Tarvo.Framework.Tests.GameFlow;

/// <summary>
/// A headless world started as the program starts: the core, storage and UI installers, the module framework with
/// the game-core module loaded from its scene by the real module sub-loader, and a "RateUsModule". Levels are
/// written as sub-level counts ("1,3": level 0 has one sub-level, level 1 three); sub-level j of level i has the
/// id "Li.j" and a level template of its own. Analytics events are recorded with their default parameters.
/// </summary>
internal sealed class GameFlowFixture : IDisposable
{
    public const string SceneName = "GameCoreScene";

    private readonly TempFolder m_folder = new();
    private readonly Prefs m_prefs;
    /// <summary>
    /// Set by the scene builder when the scene loads and null until then. Start waits on it, and
    /// Machine finds the animator on it.
    /// </summary>
    private GameObject? m_root;

    public GameFlowFixture(string subLevels = "1,3", Action<GameCoreConfig>? configure = null,
        Action<ContainerBuilder>? bindings = null, GameCoreAnalyticsConfig? analyticsConfig = null)
    {
        // Comes first because World is read from Host, and the lines below need World.
        Host = new HeadlessHost(new Logger(Log));
        m_prefs = new Prefs(m_folder.Path, World.Log);
        Config = new GameCoreConfig { ShowResultScreen = false };
        Levels.Define(Config, World, subLevels);
        // Runs after the level tables are defined, so a test can alter the finished tables, and
        // before the container is built, so the module starts with the altered config.
        configure?.Invoke(Config);
        World.Scenes.Register(SceneName, (_, w) => m_root = GameCoreScene.Build(w));
        GameCorePanels.Register(World, new MenuTexts("Test Isles", "A line under the name"));

        var gameCore = new LoadingModuleConfig
        {
            Name = nameof(GameCoreModule),
            LoadMode = LoadingModuleConfig.Mode.LoadOnStart,
            Scenes = [new SceneLoadingSettings { Name = SceneName }],
            Configs = [Config, analyticsConfig ?? new GameCoreAnalyticsConfig()],
        };
        var loaderConfigs = new LoaderConfigs { MainModuleConfig = gameCore, Configs = [gameCore, RateUsConfig()] };
        var context = new ProjectContext();
        context.Installers.Add(new CoreInstaller());
        context.Installers.Add(new TestBindings(b =>
        {
            // The fixture disposes the preferences itself, after the scope, so the container must
            // not do it as well.
            b.RegisterInstance(m_prefs).ExternallyOwned();
            b.RegisterInstance(Analytics).As<IAnalytics>();
            // The test's bindings come last in this installer: in Autofac the later registration
            // of a service becomes its default, so a test can replace the analytics registered
            // above.
            bindings?.Invoke(b);
        }));
        context.Installers.Add(new global::Tarvo.Core.UI.Main.Installer());
        CoreAssetsInstaller.RegisterHook(context);
        // Installers and hooks have to be in place before Build, which puts the container together
        // from them.
        context.AddPreInstallHook(c => ModulesFramework.AddLoaderInstallers(c, loaderConfigs, null));
        Scope = context.Build(World);
        // Subscribed before Start is called, so the lists also hold the modules and panels
        // announced during start-up.
        Scope.Resolve<SignalBus>().Subscribe<ShowModuleSignal>(s => ShownModules.Add(s.ModuleName));
        Scope.Resolve<SignalBus>().Subscribe<ShowPanelSignal>(s => ShownPanels.Add(s.Panel.GetType().Name));
    }

    public MemoryLogSink Log { get; } = new();
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public ILifetimeScope Scope { get; }
    public GameCoreConfig Config { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public List<string> ShownModules { get; } = new();
    public List<string> ShownPanels { get; } = new();
    public List<string> EnteredStates { get; } = new();
    public bool StartUpDone { get; private set; }

    public User User => Scope.Resolve<User>();
    public UserModel Data => User.Data;
    public UIManager UI => Scope.Resolve<UIManager>();
    /// <summary>
    /// The properties build on each other: the module comes from the modules container, its scope
    /// from the module, and Proxy and Loader from that scope. They are looked up at each read
    /// because none of this exists when the constructor ends.
    /// </summary>
    public GameCoreModule Module => (GameCoreModule)Scope.Resolve<ModulesContainer>().GetModule(nameof(GameCoreModule));
    public ILifetimeScope ModuleScope => Module.Container!;
    public StateManagerProxy Proxy => ModuleScope.Resolve<StateManagerProxy>();
    public LevelLoader Loader => ModuleScope.Resolve<LevelLoader>();
    public Animator Machine => m_root!.GetComponent<Animator>()!;
    public BaseGameState? State => Proxy.CurrentState;
    public int SubLevelsLeft => Machine.GetInt(GameState.Parameters.SubLevels);
    public int RestartsLeft => Machine.GetInt(GameState.Parameters.Restarts);
    public IEnumerable<string> Errors => Log.Errors;

    /// <summary>The player data as stored now.</summary>
    public UserModel StoredUser()
    {
        // Loads into a fresh User under the live one's key, so the result shows what was saved;
        // changes held only in memory do not appear.
        var copy = new User();
        Assert.True(Scope.Resolve<IStorage>().Load(copy, User.GetDefaultSaveKey()));
        return copy.Data;
    }

    /// <summary>Runs the start-up's module sub-loader to its end (the game-core module shown).</summary>
    public GameFlowFixture Start()
    {
        var loader = Scope.Resolve<ModulesAppSubLoader>().GetLoader()!;
        // Subscribed before Execute, so a loader that completes at once is not missed.
        loader.Completed += (_, _) => StartUpDone = true;
        loader.Execute();
        // The proxy belongs to the module, so it can be asked for only after the scene is built.
        // States entered before the subscription below are not in EnteredStates.
        Assert.True(Host.RunUntil(() => m_root != null, 10), "the game-core scene was never built");
        Proxy.StateEnterSubscribers.Subscribe(s => EnteredStates.Add(s.GetType().Name));
        // The condition doubles as a recorder: each time it is checked it adds a row to
        // StartUpFrames.
        Assert.True(Host.RunUntil(RecordStartUpFrame, 60), "the start-up never finished");
        return this;
    }

    /// <summary>Per frame of the start-up once the scene is up: the state, whether the module holds the loading screen, whether it is shown.</summary>
    public List<(string State, bool Holds, bool Shown)> StartUpFrames { get; } = new();

    /// <summary>
    /// The condition has held when the cast is reached, so it can't fail; running out of frames
    /// fails the test with the name of the state the flow is stuck in.
    /// </summary>
    public T RunUntilState<T>(int maxFrames = 60) where T : BaseGameState
    {
        Assert.True(Host.RunUntil(() => State is T, maxFrames), $"the flow never reached {typeof(T).Name}; it is in {State?.GetType().Name}");
        return (T)State!;
    }

    /// <summary>From the menu: presses start and runs until the first sub-level's level is shown.</summary>
    public void StartLevelFromMenu()
    {
        RunUntilState<MenuState>();
        // Reports the menu state as complete, which is how the press of start reaches the flow
        // here.
        Proxy.OnStateComplete();
        RunUntilSubLevelShown();
    }

    public void RunUntilSubLevelShown()
    {
        RunUntilState<SubLevelStartState>();
        // The target is read only after the start state is reached, since it depends on the
        // player's progress. Both the flag and the id are waited for, so a previous level that is
        // still shown does not count.
        var target = User.GetTargetLevelId(Config);
        Assert.True(Host.RunUntil(() => Loader.IsLevelShowed && Loader.CurrentLevelId == target, 30), $"the sub-level {target} was never shown");
    }

    /// <summary>Plays every sub-level of the current level to its completion and runs to the next menu.</summary>
    public void CompleteLevel()
    {
        while (true)
        {
            RunUntilSubLevelShown();
            Proxy.OnLevelComplete();
            // The frame gives the state machine a chance to act on the completion before its
            // counter is read. While the counter is above zero another sub-level follows and the
            // loop goes round again.
            Host.RunFrame();
            if (SubLevelsLeft <= 0)
                break;
        }
        RunUntilState<MenuState>();
    }

    private bool RecordStartUpFrame()
    {
        // The state is "none" as long as the proxy has no current one. The row is added before the
        // result is returned, so the frame that ends the start-up is included.
        StartUpFrames.Add((State?.GetType().Name ?? "none", Module.NeedWaitLoadingScreen(), Module.IsShowed.CurrentValue));
        return StartUpDone;
    }

    public void Dispose()
    {
        // The scope goes first, while the world and the preferences its services work with still
        // exist. The folder goes last because the preferences are kept in it.
        Scope.Dispose();
        Host.Dispose();
        m_prefs.Dispose();
        m_folder.Dispose();
    }

    private LoadingModuleConfig RateUsConfig()
    {
        // The same guid registers the prefab and fills the ModuleRef, which is how the loader
        // finds it; the two must stay equal.
        const string guid = "0000000000000000000000000000e001";
        var prefab = World.BuildPrefab(new DelegateTemplate(nameof(RateUsModule), (w, parent) =>
        {
            var root = w.CreateObject(nameof(RateUsModule), parent);
            root.AddComponent<PrefabModuleInstaller>();
            root.AddComponent<RateUsModule>();
            return root;
        }));
        // The prefab was built once above, so each request for the asset returns that same object.
        World.Assets.Register(null, guid, () => prefab);
        return new LoadingModuleConfig { Name = nameof(RateUsModule), ModuleRef = new ModuleAssetReference(guid) };
    }

    private sealed class TestBindings(Action<ContainerBuilder> configure) : Installer
    {
        public override void InstallBindings() => configure(Container);
    }
}

/// <summary>Level orders and level templates for the game-flow tests.</summary>
internal static class Levels
{
    /// <summary>
    /// The id goes into the level order, the table and the template name, and some tests spell it
    /// out as "L1.2", so the format can't change in one place only.
    /// </summary>
    public static string Id(int level, int subLevel) => $"L{level}.{subLevel}";

    /// <summary>
    /// Both the table's references and the registered assets take their key from here; a reference
    /// with another key would find no template.
    /// </summary>
    public static string Key(string id) => "levels/" + id;

    /// <summary>Gives <paramref name="config"/> a level order and a level table, and registers one template per sub-level.</summary>
    public static void Define(GameCoreConfig config, World world, string subLevels)
    {
        // "1,3" becomes the counts 1 and 3: L0 gets L0.0, L1 gets L1.0, L1.1 and L1.2, and the two
        // table arrays get four entries each. A part that is not a whole number throws, and a
        // count of 0 gives a level without sub-levels.
        var counts = subLevels.Split(',').Select(int.Parse).ToArray();
        var entries = new List<LevelsConfig.LevelConfig>();
        var infos = new List<LevelsConfigAddressable.LevelInfo>();
        var references = new List<LevelAssetReference>();
        for (var level = 0; level < counts.Length; level++)
        {
            var ids = Enumerable.Range(0, counts[level]).Select(j => Id(level, j)).ToList();
            entries.Add(new LevelsConfig.LevelConfig { LevelId = $"L{level}", SubLevels = ids });
            foreach (var id in ids)
            {
                // The info and the reference are added in the same step, so one index means the
                // same sub-level in both arrays.
                infos.Add(new LevelsConfigAddressable.LevelInfo { Name = id, NeedInstantiate = true });
                references.Add(new LevelAssetReference(Key(id)));
                RegisterTemplate(world, id);
            }
        }
        config.LevelsConfig = new LevelsConfig { Levels = entries };
        config.LevelsConfigAddressable = new LevelsConfigAddressable { Levels = references.ToArray(), LevelInfos = infos.ToArray() };
    }

    public static void RegisterTemplate(World world, string id)
    {
        GameObject? prefab = null;
        // The prefab is built at the first request and kept in the captured variable, so later
        // requests return the same one and unused levels cost nothing.
        world.Assets.Register(Key(id), () => prefab ??= world.BuildPrefab(new DelegateTemplate(id, (w, parent) =>
        {
            var root = w.CreateObject(id, parent);
            root.AddComponent<TestLevel>().Id = id;
            return root;
        })));
    }
}

/// <summary>A level root that counts how often it is initialised.</summary>
public sealed class TestLevel : LevelInfo
{
    public string Id = "";
    public int Initializations;
    public int DeInitializations;

    public override void Initialize(LevelConfig? config)
    {
        // Counted only after the base call has returned, so an initialisation that throws is not
        // counted. DeInitialize counts first and so includes a call that fails.
        base.Initialize(config);
        Initializations++;
    }

    public override void DeInitialize()
    {
        DeInitializations++;
        base.DeInitialize();
    }
}

/// <summary>Keeps every event with the default parameters the fillers add, as the dispatcher does.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public List<Func<Dictionary<string, object>?, Dictionary<string, object>>> ParametersFiller { get; } = new();
    public List<AnalyticsEvent> Events { get; } = new();

    public IEnumerable<string> Names => Events.Select(e => e.Name);

    /// <summary>
    /// Throws unless exactly one event has this name, so a lookup also proves that the event was
    /// not sent twice.
    /// </summary>
    public AnalyticsEvent Single(string name) => Events.Single(e => e.Name == name);

    public void CustomEvent(string eventName, Dictionary<string, object>? parameters, AnalyticsType analyticsType, bool trackDefaultParams)
    {
        var analyticsEvent = new AnalyticsEvent(eventName);
        // The parameters go into a new event, so entries the caller later adds to or removes from
        // its own dictionary do not change the record. Null counts as no parameters.
        foreach (var (key, value) in parameters ?? new Dictionary<string, object>())
            analyticsEvent.AddParameter(key, value);
        if (trackDefaultParams)
        {
            var defaults = new Dictionary<string, object>();
            // Each filler receives what the one before it returned, so their order in the list
            // matters.
            foreach (var filler in ParametersFiller)
                defaults = filler(defaults);
            // TryAdd keeps what the event already has: with a level of 3 in the event and 1 from a
            // filler, 3 is recorded.
            foreach (var (key, value) in defaults)
                analyticsEvent.Parameters.TryAdd(key, value);
        }
        Events.Add(analyticsEvent);
    }

    public void CustomEvent(AnalyticsEvent analyticsEvent, AnalyticsType analyticsType, bool trackDefaultParams) =>
        CustomEvent(analyticsEvent.Name, analyticsEvent.Parameters, analyticsType, trackDefaultParams);

    public void OnShareAnalyticsDataValueSet(AnalyticsStatus status)
    {
    }
}

/// <summary>The tests' row for the menu panel, which the other test tables leave out.</summary>
[UIPanelsGuidProvider]
public static class GameFlowPanelTable
{
    /// <summary>
    /// Keyed by the panel type's full name, so moving the type to another namespace changes the key
    /// along with it.
    /// </summary>
    public static Dictionary<string, string> Panels = new()
    {
        [typeof(MenuPanel).FullName!] = GameCorePanels.MenuPanelKey,
    };
}
