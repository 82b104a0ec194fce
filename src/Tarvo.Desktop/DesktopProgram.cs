using Tarvo.Engine;
using Tarvo.Engine.Hosting;

namespace Tarvo.Desktop;

/// <summary>Composition root: opens a session (data folder, log, world, content, container), then runs the window or the headless loop.</summary>
internal static class DesktopProgram
{
    private const int DefaultHeadlessFrames = 600;

    public static int Run(ProgramOptions options)
    {
        if (options.ValidateLevels || options.FixLevelIds != null || options.GenerateIsland != null)
            return LevelTools.Run(options);
        if (!DataFolder.TryPrepare(options.DataDir, out var error) || !InstanceLock.TryAcquire(options.DataDir, out var instance, out error))
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        using var held = instance;
        return options.Headless ? RunHeadless(options, instance) : RunWindowed(options, instance);
    }

    private static int RunHeadless(ProgramOptions options, InstanceLock? instance)
    {
        using var session = DesktopSession.Open(options);
        using var signals = new CloseSignals(session.World);
        WarnAboutInstance(session, instance);
        return RunHeadless(session.World, options);
    }

    /// <summary>The window opens while the session starts beside it.</summary>
    private static int RunWindowed(ProgramOptions options, InstanceLock? instance)
    {
        using var session = DesktopSession.OpenAlongside(options, log => DesktopWindow.Open(options, log), out var window);
        using var host = window;
        using var signals = new CloseSignals(session.World);
        WarnAboutInstance(session, instance);
        return DesktopWindow.Run(host, session.World, session.Console);
    }

    private static void WarnAboutInstance(DesktopSession session, InstanceLock? instance)
    {
        if (instance?.Warning is { } warning)
            session.Log.Warning(warning);
    }

    private static int RunHeadless(World world, ProgramOptions options)
    {
        var host = new HeadlessHost(world, options.FixedDt ?? HeadlessHost.DefaultStep);
        var nextClockLine = 0.0;
        host.RunUntil(() =>
        {
            // With --verbose a tool reading the output knows how far the game got, to the second.
            if (options.Verbose && world.Time.Time >= nextClockLine)
            {
                world.Log.Debug($"Game clock {world.Time.Time:0.0} s");
                nextClockLine = Math.Floor(world.Time.Time) + 1.0;
            }
            return world.IsQuitRequested;
        }, HeadlessFrames(options));
        host.Close();
        if (options.Screenshot != null)
            world.Log.Warning("--screenshot needs a window; ignored with --headless");
        world.Log.Info($"Closed after {world.Time.FrameCount} frames");
        return world.ExitCode;
    }

    /// <summary>An island played by itself runs until it is complete (or its deadline passes) unless frames are given.</summary>
    private static int HeadlessFrames(ProgramOptions options) =>
        options.Frames ?? (options.Autoplay && options.Level != null ? int.MaxValue : DefaultHeadlessFrames);
}
