using Autofac;
using R3;
using Tarvo.Core.Loading;
using Tarvo.Core.Loading.Screens;
using Tarvo.Core.Loading.SubLoaders;
using Tarvo.Core.Platform.Commands;
using Tarvo.Core.Platform.Waiters;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Assets;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Scenes;
using Tarvo.Engine.UI;
using Tarvo.Framework.Tests.Platform;

namespace Tarvo.Framework.Tests.Loading;

/// <summary>The loader's single instance and the resources are process-wide, so these tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StartupCollection
{
    public const string Name = "Start-up";
}

/// <summary>
/// A headless world with the start-up scene (build index 0: the loader, its camera, a splash and a loading screen)
/// and, unless left out, a game scene (build index 1) holding one marker object. The project context is prepared
/// by the loader's hook, with <paramref name="bindings"/> installed through the configured installer list.
/// </summary>
internal sealed class StartupFixture : IDisposable
{
    public const string GameMarker = "game marker";

    public StartupFixture(bool usePendrelLoadings = false, bool withGameScene = true, Action<ContainerBuilder>? bindings = null,
        float splashSeconds = 0.5f)
    {
        Host = new HeadlessHost(new Logger(Sink));
        Resources.Register(CoreLoaderConfigs.ResourceName, new CoreLoaderConfigs([new TestBindings(bindings)]));
        var context = new ProjectContext();
        CoreLoadingInstaller.ProjectContextRegistration(context);
        World.Scenes.Register("Startup", (_, world) => Loaders.Add(BuildStartup(world, usePendrelLoadings, splashSeconds)));
        if (withGameScene)
            World.Scenes.Register("Game", (_, world) => world.CreateObject(GameMarker));
        Scope = context.Build(World);
        World.Scenes.LoadSceneAsync(CoreLoader.StartupSceneIndex);
    }

    public MemoryLogSink Sink { get; } = new();
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public ILifetimeScope Scope { get; }

    /// <summary>Every loader built, one per load of the start-up scene.</summary>
    public List<CoreLoader> Loaders { get; } = new();

    public CoreLoader Loader => Loaders[0];
    public RecordingLoadingScreen Loading => (RecordingLoadingScreen)Loader.LoadingScreen!;
    public SplashScreenController Splash => Loader.SplashScreen!;
    public Camera Camera => Loader.Camera!;

    public bool GameSceneLoaded => World.Scenes.GetSceneByBuildIndex(CoreLoader.GameSceneIndex) != null;
    public bool StartupSceneLoaded => World.Scenes.GetSceneByBuildIndex(CoreLoader.StartupSceneIndex) != null;

    /// <summary>True once the loader has turned its camera off, the last step of the start-up.</summary>
    public bool Finished => Loaders.Count > 0 && !Camera.GameObject.ActiveSelf;

    public void Dispose()
    {
        Scope.Dispose();
        Host.Dispose();
        Resources.Unregister(CoreLoaderConfigs.ResourceName);
    }

    private static CoreLoader BuildStartup(World world, bool usePendrelLoadings, float splashSeconds)
    {
        var loader = world.CreateObject("CoreLoader").AddComponent<CoreLoader>();
        loader.UsePendrelLoadings = usePendrelLoadings;
        loader.Camera = world.CreateObject("Loader Camera", loader.Transform).AddComponent<Camera>();

        var splash = UiFactory.CreateCanvas(world, "Splash", 20, parent: loader.Transform).GameObject;
        splash.SetActive(false);
        var animator = splash.AddComponent<Animator>();
        animator.Controller = SplashAnimation.CreateController();
        loader.SplashScreen = splash.AddComponent<SplashScreenController>();
        loader.SplashScreen.Animator = animator;
        loader.SplashScreen.ScreenTime = splashSeconds;

        loader.LoadingScreen = BuildLoadingScreen(world, loader.Transform);
        return loader;
    }

    /// <summary>An inactive loading screen with every part it drives.</summary>
    public static RecordingLoadingScreen BuildLoadingScreen(World world, Transform? parent = null)
    {
        var screen = UiFactory.CreateCanvas(world, "Loading", 10, parent: parent).GameObject;
        screen.SetActive(false);
        var loading = screen.AddComponent<RecordingLoadingScreen>();
        loading.ProgressBar = UiFactory.CreateSlider("Bar", screen.Transform, new System.Numerics.Vector2(600, 40));
        loading.Percent = UiFactory.CreateText("Percent", screen.Transform, "");
        loading.GameIcon = UiFactory.CreateImage("Icon", screen.Transform, Color.White);
        loading.PendrelLogo = UiFactory.CreateText("Logo", screen.Transform, "maker").GameObject;
        loading.GameNameText = UiFactory.CreateText("Name", screen.Transform, "Tarvo Isles").GameObject;
        return loading;
    }

    private sealed class TestBindings(Action<ContainerBuilder>? bindings) : Installer
    {
        public override void InstallBindings() => bindings?.Invoke(Container);
    }
}

/// <summary>A loading screen that keeps every progress target it is given.</summary>
internal sealed class RecordingLoadingScreen : LoadingScreenController
{
    public List<float> Targets { get; } = new();

    public override void ChangeProgress(float percent)
    {
        Targets.Add(percent);
        base.ChangeProgress(percent);
    }
}

/// <summary>A sub-loader whose command the test completes, reporting the progress the test sets.</summary>
internal sealed class ProbeSubLoader(string name, bool hasWork = true) : IAppSubLoader
{
    public ReactiveProperty<float> Progress { get; } = new(0f);
    public ProbeCommand Command { get; } = new(name, new List<string>());
    public ReadOnlyReactiveProperty<float> LoadingProgress => Progress;
    public AbstractCommand? GetLoader() => hasWork ? Command : null;
}

/// <summary>A sub-loader whose work is to run a given action and succeed at once.</summary>
internal sealed class ActionSubLoader(Action work) : IAppSubLoader
{
    public ReadOnlyReactiveProperty<float> LoadingProgress { get; } = new ReactiveProperty<float>(0f);
    public AbstractCommand GetLoader() => new ImmediateCommand(work);

    private sealed class ImmediateCommand(Action work) : AbstractCommand
    {
        public override void Execute()
        {
            work();
            OnCompleted(true);
        }
    }
}

/// <summary>A waiter that settles at once with the given outcome and counts its starts.</summary>
internal sealed class SettledWaiter(int order, bool result) : AbstractWaiter
{
    public override int Order => order;
    public int Starts { get; private set; }

    protected override void Execute()
    {
        Starts++;
        Complete(result);
    }
}
