/*
 * Creates the window host from the program options, then lets it drive the world until it closes
 * and hands back the exit code. Open comes first and needs no world, so the world can be built
 * meanwhile; Run needs both.
 */
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Raylib.Hosting;
using Tarvo.Game;

namespace Tarvo.Desktop;

/// <summary>Runs the world in the desktop window.</summary>
internal static class DesktopWindow
{
    /// <summary>Opens the window (it may fail to open: see <see cref="RaylibHost.IsOpen"/>) with the game's pictures.</summary>
    public static RaylibHost Open(ProgramOptions options, ILog log, Func<RaylibHostSettings, RaylibHostSettings>? adjust = null)
    {
        var settings = Settings(options);
        var host = new RaylibHost(adjust?.Invoke(settings) ?? settings, log);
        GameSprites.Register(host.Sprites);
        return host;
    }

    private static RaylibHostSettings Settings(ProgramOptions options) => new()
    {
        Title = GameIdentity.Name,
        Frames = options.Frames,
        FixedDt = options.FixedDt,
        ScreenshotPath = options.Screenshot,
        Width = options.Window.Width,
        Height = options.Window.Height,
        Multisampling = options.Msaa,
        FrameRateCap = options.Fps,
    };

    public static int Run(RaylibHost host, World world, DebugConsole console)
    {
        // A window that failed to open ends the program with code 1 before any frame runs.
        if (!host.IsOpen)
            return 1;
        host.DrawConsole = console.Draw;
        // Passed as a function because the answer can change during the run, once the game adds
        // its first control.
        host.ConsoleEnabled = () => console.IsAvailable;
        var exitCode = host.Run(world);
        world.Log.Info($"Closed after {world.Time.FrameCount} frames");
        return exitCode;
    }
}
