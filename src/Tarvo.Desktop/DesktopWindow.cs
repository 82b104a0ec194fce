/*
 * Turns the program options into window settings, runs the world in a Raylib host until that
 * returns, and passes its exit code back.
 */
using Tarvo.Engine;
using Tarvo.Engine.Raylib.Hosting;

namespace Tarvo.Desktop;

/// <summary>Runs the world in the desktop window.</summary>
internal static class DesktopWindow
{
    public static int Run(World world, DebugConsole console, ProgramOptions options)
    {
        var settings = new RaylibHostSettings
        {
            Frames = options.Frames,
            FixedDt = options.FixedDt,
            ScreenshotPath = options.Screenshot,
            Width = options.Window.Width,
            Height = options.Window.Height,
            Multisampling = options.Msaa,
        };
        using var host = new RaylibHost(settings, world.Log);
        // A window that failed to open ends the run with exit code 1 before the world is run; the
        // host is still disposed.
        if (!host.IsOpen)
            return 1;
        host.DrawConsole = console.Draw;
        var exitCode = host.Run(world);
        world.Log.Info($"Closed after {world.Time.FrameCount} frames");
        return exitCode;
    }
}
