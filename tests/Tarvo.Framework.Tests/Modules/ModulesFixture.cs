using Autofac;
using Meta.UI.MessageBoards;
using Modules.Core.Modules.Scripts.ReworkModules;
using Modules.Core.Modules.Scripts.ReworkModules.Loading;
using Modules.Core.Modules.Scripts.ReworkModules.Modules;
using Tarvo.Assets;
using Tarvo.Core.Platform;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Storage;
using Tarvo.Framework.Tests.Platform;
using Tarvo.Framework.Tests.Support;
using Tarvo.Storage;
using Module = Modules.Core.Modules.Scripts.ReworkModules.Modules.Module;

namespace Tarvo.Framework.Tests.Modules;

/// <summary>
/// A headless world whose application container holds the module framework, as the program's hooks install it.
/// Module assets and scenes are registered first, then <see cref="Start"/> builds the container.
/// </summary>
internal sealed class ModulesFixture : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly Prefs m_prefs;
    private int m_nextGuid;

    public ModulesFixture()
    {
        Host = new HeadlessHost(new Logger(Log));
        World.Input.ScreenSize = new System.Numerics.Vector2(1920, 1080);
        m_prefs = new Prefs(m_folder.Path, Host.World.Log);
    }

    public MemoryLogSink Log { get; } = new();
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public ILifetimeScope Scope { get; private set; } = null!;
    public ModulesController Controller => Scope.Resolve<ModulesController>();
    public ModulesContainer Modules => Scope.Resolve<ModulesContainer>();
    public IEnumerable<string> Errors => Log.Errors;

    /// <summary>Registers a module asset whose root carries the installer and a <typeparamref name="TModule"/>.</summary>
    public ModuleAssetReference ModuleAsset<TModule>(Action<GameObject>? extend = null) where TModule : Module, new()
    {
        var guid = (++m_nextGuid).ToString("x32");
        var prefab = World.BuildPrefab(new DelegateTemplate(typeof(TModule).Name, (w, parent) =>
        {
            var root = w.CreateObject(typeof(TModule).Name, parent);
            root.AddComponent<PrefabModuleInstaller>();
            root.AddComponent<TModule>();
            extend?.Invoke(root);
            return root;
        }));
        World.Assets.Register(null, guid, () => prefab);
        return new ModuleAssetReference(guid);
    }

    public LoadingModuleConfig AssetModule<TModule>(LoadingModuleConfig.Mode mode = LoadingModuleConfig.Mode.UnloadOnHide,
        ModuleShowValidator? validator = null, Action<GameObject>? extend = null) where TModule : Module, new() =>
        new() { Name = typeof(TModule).Name, LoadMode = mode, ModuleRef = ModuleAsset<TModule>(extend), Validator = validator };

    /// <summary>Registers a scene holding one object with a <typeparamref name="TModule"/>.</summary>
    public LoadingModuleConfig SceneModule<TModule>(LoadingModuleConfig.Mode mode = LoadingModuleConfig.Mode.UnloadOnHide)
        where TModule : Module, new()
    {
        var sceneName = typeof(TModule).Name + "Scene";
        World.Scenes.Register(sceneName, (_, w) => w.CreateObject(typeof(TModule).Name).AddComponent<TModule>());
        return new LoadingModuleConfig
        {
            Name = typeof(TModule).Name,
            LoadMode = mode,
            Scenes = [new SceneLoadingSettings { Name = sceneName }],
        };
    }

    /// <summary>Registers a panel asset whose root carries a <typeparamref name="TPanel"/> (shown at once: no animation).</summary>
    public PanelAssetReference PanelAsset<TPanel>(string key) where TPanel : Tarvo.Core.UI.UIPanel, new()
    {
        GameObject? prefab = null;
        World.Assets.Register(null, key, () => prefab ??= World.BuildPrefab(new DelegateTemplate(typeof(TPanel).Name, (w, parent) =>
        {
            var root = Tarvo.Core.UI.Templates.PanelBuilder.CreateRoot(w, parent, typeof(TPanel).Name);
            root.GameObject.AddComponent<TPanel>();
            return root.GameObject;
        })));
        return new PanelAssetReference(key);
    }

    /// <summary>Makes the loading panel raise its visual at once and hold the screen for a quarter second after.</summary>
    public void LoadingVisualAtOnce()
    {
        GameObject? prefab = null;
        World.Assets.Register(null, Tarvo.Core.UI.Templates.FrameworkPanels.KeyOf(typeof(LoadingPanel)), () =>
        {
            if (prefab != null)
                return prefab;
            prefab = World.BuildPrefab(Tarvo.Core.UI.Templates.FrameworkPanelTemplates.Loading);
            var panel = prefab.GetComponent<LoadingPanel>()!;
            panel.DelayBeforeShow = 0f;
            panel.MinShowLoadingDuration = 0.25f;
            return prefab;
        });
    }

    public Tarvo.Core.UI.UIManager Ui => Scope.Resolve<Tarvo.Core.UI.UIManager>();

    public bool LoadingShown => Ui.IsShow<LoadingPanel>();

    /// <summary>Builds the application container with these configurations, through the framework's install hooks.</summary>
    public ModulesFixture StartWithMain(LoadingModuleConfig? main, params LoadingModuleConfig[] configs)
    {
        var loaderConfigs = new LoaderConfigs { MainModuleConfig = main, Configs = configs };
        var context = new ProjectContext();
        context.Installers.Add(new CommandsInstaller());
        context.Installers.Add(new StorageInstaller(m_prefs));
        context.Installers.Add(new global::Tarvo.Core.UI.Main.Installer());
        // The program's hook reads the same from the (process-wide) resources, which parallel tests cannot share.
        CoreAssetsInstaller.RegisterHook(context);
        context.AddPreInstallHook(c => ModulesFramework.AddLoaderInstallers(c, loaderConfigs, null));
        Scope = context.Build(World);
        return this;
    }

    public ModulesFixture Start(params LoadingModuleConfig[] configs) => StartWithMain(null, configs);

    /// <summary>Starts with configurations that need the fixture to be made (module assets, scenes).</summary>
    public ModulesFixture Start(params Func<ModulesFixture, LoadingModuleConfig>[] configs) =>
        StartWithMain(null, configs.Select(make => make(this)).ToArray());

    /// <summary>Runs the start-up loading of the configured modules to its end.</summary>
    public bool LoadOnStart()
    {
        var command = Controller.GetModulesLoader(onStart: true);
        var recorder = CompletionRecorder.On(command);
        command.Execute();
        Assert.True(Host.RunUntil(() => command.IsCompleted, 20), "the start-up loading never completed");
        return recorder.Results.Single();
    }

    /// <summary>Runs frames until the command completes; fails the test when it hangs.</summary>
    public bool RunToCompletion(Tarvo.Core.Platform.Commands.AbstractCommand command, int maxFrames = 20)
    {
        Assert.False(command.IsCompleted, "subscribe before the command completes");
        var recorder = CompletionRecorder.On(command);
        Assert.True(Host.RunUntil(() => command.IsCompleted, maxFrames), $"{command} never completed");
        return recorder.Results.Single();
    }

    /// <summary>Executes a command and runs frames until it completes.</summary>
    public bool Run(Tarvo.Core.Platform.Commands.AbstractCommand command, int maxFrames = 20)
    {
        var recorder = CompletionRecorder.On(command);
        command.Execute();
        Assert.True(Host.RunUntil(() => command.IsCompleted, maxFrames), $"{command} never completed");
        return recorder.Results.Single();
    }

    public T Show<T>(BaseModule.AbstractArgs? args = null) where T : Module
    {
        var operation = Controller.TryShowModule(typeof(T).Name, args);
        Assert.NotNull(operation);
        Assert.True(RunToCompletion(operation), $"showing {typeof(T).Name} failed");
        return (T)Modules.GetModule(typeof(T).Name);
    }

    public void Dispose()
    {
        Scope?.Dispose();
        Host.Dispose();
        m_prefs.Dispose();
        m_folder.Dispose();
    }

    private sealed class StorageInstaller(Prefs prefs) : Installer
    {
        public override void InstallBindings()
        {
            Container.RegisterInstance(prefs).ExternallyOwned();
            StorageBindings.Bind(Container);
        }
    }
}
