using Tarvo.Desktop;
using Tarvo.Engine.Hosting;

namespace Tarvo.Bench.Island;

/// <summary>
/// The real game on island 5 (its largest), headless under autoplay at a fixed 60 frames a second, started from a
/// fresh data folder as the program starts it. After the first minute of play, when the HUD, the building panels and
/// the pools have been shown and grown, a minute of frames is measured: the steady state, which should allocate nothing.
/// </summary>
public static class IslandBench
{
    public const int Island = 5;
    public const int SettleFrames = 3600;
    public const int MeasuredFrames = 3600;

    public static FrameMeter.Result Run(bool sampleAllocations = false)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "tarvo-island-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            return Measure(dataDir, sampleAllocations);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static FrameMeter.Result Measure(string dataDir, bool sampleAllocations)
    {
        var log = new Stress.CountingLogSink();
        var options = new ProgramOptions
        {
            DataDir = dataDir, Headless = true, Autoplay = true, Level = Island, FixedDt = HeadlessHost.DefaultStep,
        };
        using var session = DesktopSession.Open(options, log);
        var host = new HeadlessHost(session.World);
        for (var i = 0; i < SettleFrames && !session.World.IsQuitRequested; i++)
            host.RunFrame();
        using var sampler = sampleAllocations ? new AllocationSampler() : null;
        var result = FrameMeter.Measure($"island {Island} under autoplay, a minute in", () => host.RunFrame(), warmupFrames: 0,
            frames: MeasuredFrames);
        sampler?.Report(MeasuredFrames);
        if (session.World.IsQuitRequested)
            Console.WriteLine("  the island was over before the end of the measure: the figure covers its end");
        Console.WriteLine($"  log: {log.Warnings} warnings, {log.Errors} errors");
        foreach (var line in log.First)
            Console.WriteLine("    " + line);
        return result;
    }
}
