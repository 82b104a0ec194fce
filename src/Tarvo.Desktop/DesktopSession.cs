using Modules.Core.Modules.Scripts.Audio;
using Modules.Core.Modules.Scripts.ReworkModules.Loading;
using R3;
using System.Runtime.ExceptionServices;
using Tarvo.Ads;
using Tarvo.Ads.Analytics;
using Tarvo.Ads.Analytics.Sdk;
using Tarvo.Ads.Analytics.Sinks;
using Tarvo.Ads.UAEvents;
using Tarvo.Core.Ads;
using Tarvo.Core.Loading;
using Tarvo.Core.Services;
using Tarvo.Engine;
using Tarvo.Game.Ads;
using Tarvo.Engine.Assets;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Storage;
using Tarvo.Game;
using Tarvo.Game.Audio;
using Tarvo.Game.Garbage;
using Tarvo.Game.Gifts;
using Tarvo.Game.Level;
using Tarvo.Game.Level.Generation;
using Tarvo.Game.UI.Settings;
using Tarvo.RateUs;

namespace Tarvo.Desktop;

/// <summary>
/// One run of the program's start-up: the data folder and log, the world and the start-up scene requested before the
/// first frame; the game's content and the application container right after it. The window or the headless loop
/// drives it.
/// </summary>
internal sealed class DesktopSession : IDisposable
{
    // The store and SQLite's companions of it; the kept "prefs.db.corrupt-*" copies are not among them.
    private readonly FileLogSink m_fileSink;
    private Autofac.ILifetimeScope? m_container;
    private AudioRecorder? m_recorder;
    private GarbageItemsConfig m_garbageItems = null!;
    private LevelCatalog m_islands = null!;
    private CoreLoader? m_startupLoader;

    private DesktopSession(ProgramOptions options, params ILogSink[] extraSinks)
    {
        Directory.CreateDirectory(options.DataDir);
        if (options.Reset)
            ResetProgress(options.DataDir);
        m_fileSink = new FileLogSink(Path.Combine(options.DataDir, DataFolder.LogFileName));
        Log = new Logger([new ConsoleLogSink(), m_fileSink, .. extraSinks])
        {
            MinimumLevel = options.Verbose ? LogLevel.Debug : LogLevel.Info,
        };
        Log.Info($"Tarvo Isles starting; data folder {options.DataDir}");
    }

    /// <summary>
    /// What the first frame needs after the log: the world, the islands read from their files, and the start-up scene
    /// requested (its splash shows on the first frame). The rest waits for <see cref="Complete"/>.
    /// </summary>
    private void Start(ProgramOptions options)
    {
        World = new World(Log);
        World.Random.InitState(options.Seed);
        if (options.RecordAudio is { } wav && OpenRecorder(wav, Log) is { } recorder)
            World.Audio = m_recorder = recorder;
        Console = new DebugConsole(World, options.DebugTools);
        if (options.DebugTools)
            new DebugButtons(World).Register(Console);
        UseWorldForReactiveStreams(World);
        m_garbageItems = GarbageItemsConfig.CreateDefault(Log);
        m_islands = GameContent.LoadIslands(m_garbageItems, Log);
        World.Scenes.Register(StartupScene.Name, (_, w) => m_startupLoader = StartupScene.Build(w));
        World.Scenes.Register(GameScene.Name, (_, w) => GameScene.Build(w, options));
        World.Scenes.LoadSceneAsync(CoreLoader.StartupSceneIndex);
        World.RunAtEndOfFrame(() =>
        {
            // A mark for the start-up benchmark, which times the line's arrival.
            Log.Info(FirstFrameLine);
            Complete(options);
        });
    }

    /// <summary>
    /// The rest of the start-up, on the frame loop right after the first frame (the splash plays for seconds before
    /// the loader needs any of it): the store, the game's content, the installers and the application container, which
    /// then injects the start-up scene's loader. A failure here ends the program as a failed start. The store waits
    /// because opening SQLite beside the window would wait for the GL driver's loading anyway.
    /// </summary>
    private void Complete(ProgramOptions options)
    {
        try
        {
            var prefs = World.Prefs = new Prefs(options.DataDir, Log);
            RegisterContent(World, prefs, options);
            m_container = BuildProjectContext(World);
            if (m_startupLoader is { IsDestroyed: false } loader)
                Injector.InjectGameObject(loader.GameObject, m_container);
        }
        catch (Exception e)
        {
            Log.Exception(e, "The game could not start");
            World.RequestQuit(1);
        }
    }

    public const string FirstFrameLine = "First frame drawn";

    public ILog Log { get; }
    public World World { get; private set; } = null!;
    public DebugConsole Console { get; private set; } = null!;
    /// <summary>The application container, there from the end of the first frame on.</summary>
    public Autofac.ILifetimeScope Container =>
        m_container ?? throw new InvalidOperationException("The application container is built at the end of the first frame.");

    public static DesktopSession Open(ProgramOptions options, params ILogSink[] extraSinks)
    {
        var session = new DesktopSession(options, extraSinks);
        session.Start(options);
        return session;
    }

    /// <summary>
    /// Opens the session on a second thread while <paramref name="alongside"/> runs on this one with the session's log
    /// (the window opens there: it must stay on the thread that draws). The two are about equally long, so the first
    /// frame comes about as much sooner. Nothing of the session is touched here until both are done.
    /// </summary>
    public static DesktopSession OpenAlongside<T>(ProgramOptions options, Func<ILog, T> alongside, out T result)
    {
        var session = new DesktopSession(options);
        ExceptionDispatchInfo? failure = null;
        var starting = new Thread(() =>
        {
            try
            {
                session.Start(options);
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
        }, StartThreadStackBytes) { Name = "Session start" };
        starting.Start();
        try
        {
            result = alongside(session.Log);
        }
        catch
        {
            starting.Join();
            session.Dispose();
            throw;
        }
        starting.Join();
        if (failure != null)
        {
            (result as IDisposable)?.Dispose();
            session.Dispose();
            failure.Throw();
        }
        return session;
    }

    private const int StartThreadStackBytes = 8 * 1024 * 1024;

    public void Dispose()
    {
        // Objects first: what they do on destroy (a level hiding its panels, say) still finds the services.
        World?.Dispose();
        m_container?.Dispose();
        m_recorder?.Dispose();
        m_fileSink.Dispose();
    }

    /// <summary>The game's content and the installers the start-up adds.</summary>
    private void RegisterContent(World world, Prefs prefs, ProgramOptions options)
    {
        var garbageItems = m_garbageItems;
        var islands = m_islands;
        var generated = GameContent.GeneratedIslands(prefs, world.Random, garbageItems, world.Log);
        var gameCore = GameContent.GameCoreConfig(islands.Levels.Select(level => level.Id).ToList(), generated, options.DebugTools);
        GameContent.RegisterAssets(world, islands, generated, gameCore, garbageItems);
        var services = ServiceSettings.Load(options.ServicesFile, world.Log);
        var analytics = new TarvoAdsInstaller(new AnalyticsOutputConfig(options.DataDir), AnalyticsSinks(world, services.ProductAnalytics),
            uaEventsConfig: new UAEventsConfig());
        var game = new RecyclingGameInstaller(garbageItems, new IslandNames(islands, generated));
        Resources.Register(CoreLoaderConfigs.ResourceName, new CoreLoaderConfigs(
            [new DesktopInstaller(prefs, Console), analytics, .. DesktopServices.Installers(world, services, options,
                    new GameHouseAds(islands.Levels.Select(level => level.Name).ToList())),
                new Tarvo.Core.UI.Main.Installer(), game, new AudioInstaller(GameSounds.CreateDatabase()), new SettingsInstaller()]));
        Resources.Register(LoaderConfigs.RESOURCE_PATH, GameContent.LoaderConfigs(gameCore, RateUsContent.Register(world, question: GameIdentity.ReviewQuestion),
            GiftsContent.Register(world)));
    }

    /// <summary>The recorder of <c>--record-audio</c>; a file that cannot be written is an error line and no recording.</summary>
    private static AudioRecorder? OpenRecorder(string path, ILog log)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var recorder = new AudioRecorder(File.Create(path), log);
            log.Info($"Recording the game's audio to {path}");
            return recorder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot record audio to {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>All five sinks, writing JSON lines; the product-analytics key and endpoint come from the service settings.</summary>
    private static AnalyticsManager[] AnalyticsSinks(World world, ProductAnalyticsSettings productAnalytics)
    {
        var sinks = AnalyticsSinkPrefabs.BuildAll(world);
        foreach (var sink in sinks)
            if (sink is AmplitudeAnalyticsManager amplitude)
            {
                amplitude.AmplitudeKey = new CrossPlatformKey(productAnalytics.Key, productAnalytics.Key);
                amplitude.ProdUrl = productAnalytics.EventsUrl;
                amplitude.DevUrl = productAnalytics.EventsUrl;
            }
        return sinks;
    }

    private static Autofac.ILifetimeScope BuildProjectContext(World world)
    {
        var context = new ProjectContext();
        CoreLoadingInstaller.ProjectContextRegistration(context);
        ModulesFramework.RegisterHooks(context);
        return context.Build(world);
    }

    /// <summary>
    /// R3's default timers and frame streams follow this world's loop, so timers and `EveryUpdate` fire on the main
    /// thread inside the frame; a failing subscriber is logged instead of lost.
    /// </summary>
    private static void UseWorldForReactiveStreams(World world)
    {
        ObservableSystem.DefaultTimeProvider = world.TimeProvider;
        ObservableSystem.DefaultFrameProvider = world.FrameProvider;
        ObservableSystem.RegisterUnhandledExceptionHandler(e => world.Log.Exception(e, "Unhandled exception in a reactive stream"));
    }

    /// <summary>Removes saved progress; the log, the analytics files and the kept copies of damaged stores stay for reading.</summary>
    private static void ResetProgress(string dataDir) => Prefs.DeleteStore(dataDir);
}
