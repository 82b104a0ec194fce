using R3;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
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
        world.Prefs = new Prefs(options.DataDir, log);
        UseWorldForReactiveStreams(world);
        DemoScene.Build(world);

        return options.Headless ? RunHeadless(world, options) : DesktopWindow.Run(world, options);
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
