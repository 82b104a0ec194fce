using R3;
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
        RegisterContent(world, prefs);
        using var container = BuildProjectContext(world);
        world.Scenes.LoadSceneAsync(CoreLoader.StartupSceneIndex);

        return options.Headless ? RunHeadless(world, options) : DesktopWindow.Run(world, options);
    }

    /// <summary>The build list (the start-up scene, then the game) and the installers the start-up adds.</summary>
    private static void RegisterContent(World world, Prefs prefs)
    {
        world.Scenes.Register(StartupScene.Name, (_, w) => StartupScene.Build(w));
        // The demo island stands in for the game scene until the level flow arrives.
        world.Scenes.Register("Game", (_, w) => DemoScene.Build(w));
        Resources.Register(CoreLoaderConfigs.ResourceName, new CoreLoaderConfigs([new DesktopInstaller(prefs)]));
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
