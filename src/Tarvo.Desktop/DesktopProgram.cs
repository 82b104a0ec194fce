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

    /// <summary>Removes saved progress; the log and analytics files stay for reading.</summary>
    private static void ResetProgress(string dataDir)
    {
        foreach (var file in Directory.EnumerateFiles(dataDir, "prefs.db*"))
            File.Delete(file);
    }
}
