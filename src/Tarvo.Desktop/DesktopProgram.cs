using R3;
using Tarvo.Ads;
using Tarvo.Ads.Analytics;
using Tarvo.Ads.Analytics.Sdk;
using Tarvo.Ads.Analytics.Sinks;
using Tarvo.Core.Ads;
using Tarvo.Core.Loading;
using Tarvo.Engine;
using Tarvo.Engine.Assets;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Storage;

namespace Tarvo.Desktop;

/// <summary>Composition root: data folder, logging, the world and its content, then the window or headless loop.</summary>
internal static class DesktopProgram
{
    private const int DefaultHeadlessFrames = 600;

    public static int Run(ProgramOptions options)
    {
        Directory.CreateDirectory(options.DataDir);
        if (options.Reset)
            ResetProgress(options.DataDir);

        using var fileSink = new FileLogSink(Path.Combine(options.DataDir, "log.txt"));
        var log = new Logger(new ConsoleLogSink(), fileSink);
        log.Info($"Tarvo Isles starting; data folder {options.DataDir}");

        using var world = new World(log);
        var prefs = world.Prefs = new Prefs(options.DataDir, log);
        UseWorldForReactiveStreams(world);
        RegisterContent(world, prefs, options.DataDir);
        using var container = BuildProjectContext(world);
        world.Scenes.LoadSceneAsync(CoreLoader.StartupSceneIndex);

        return options.Headless ? RunHeadless(world, options) : DesktopWindow.Run(world, options);
    }

    /// <summary>The build list (the start-up scene, then the game) and the installers the start-up adds.</summary>
    private static void RegisterContent(World world, Prefs prefs, string dataDir)
    {
        world.Scenes.Register(StartupScene.Name, (_, w) => StartupScene.Build(w));
        // The demo island stands in for the game scene until the level flow arrives.
        world.Scenes.Register("Game", (_, w) => DemoScene.Build(w));
        var analytics = new TarvoAdsInstaller(new AnalyticsOutputConfig(dataDir), AnalyticsSinks(world));
        Resources.Register(CoreLoaderConfigs.ResourceName, new CoreLoaderConfigs([new DesktopInstaller(prefs), analytics]));
    }

    /// <summary>All five sinks; nothing leaves the machine, so the product-analytics endpoint is a reserved name.</summary>
    private static AnalyticsManager[] AnalyticsSinks(World world)
    {
        var sinks = AnalyticsSinkPrefabs.BuildAll(world);
        foreach (var sink in sinks)
            if (sink is AmplitudeAnalyticsManager amplitude)
            {
                amplitude.AmplitudeKey = new CrossPlatformKey("tarvo-desktop", "tarvo-desktop");
                amplitude.ProdUrl = "https://analytics.tarvo.invalid/events";
                amplitude.DevUrl = "https://analytics-dev.tarvo.invalid/events";
            }
        return sinks;
    }

    private static Autofac.ILifetimeScope BuildProjectContext(World world)
    {
        var context = new ProjectContext();
        CoreLoadingInstaller.ProjectContextRegistration(context);
        return context.Build(world);
    }

    private static int RunHeadless(World world, ProgramOptions options)
    {
        var host = new HeadlessHost(world, options.FixedDt ?? HeadlessHost.DefaultStep);
        host.RunFrames(options.Frames ?? DefaultHeadlessFrames);
        if (options.Screenshot != null)
            world.Log.Warning("--screenshot needs a window; ignored with --headless");
        world.Log.Info($"Closed after {world.Time.FrameCount} frames");
        return 0;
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

    /// <summary>Removes saved progress; the log and analytics files stay for reading.</summary>
    private static void ResetProgress(string dataDir)
    {
        foreach (var file in Directory.EnumerateFiles(dataDir, "prefs.db*"))
            File.Delete(file);
    }
}
