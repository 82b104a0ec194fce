using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Raylib.Hosting;

namespace Tarvo.Desktop;

/// <summary>Runs the world in the desktop window.</summary>
internal static class DesktopWindow
{
    /// <summary>Opens the window (it may fail to open: see <see cref="RaylibHost.IsOpen"/>).</summary>
    public static RaylibHost Open(ProgramOptions options, ILog log) => new(new RaylibHostSettings
    {
        Frames = options.Frames,
        FixedDt = options.FixedDt,
        ScreenshotPath = options.Screenshot,
        Width = options.Window.Width,
        Height = options.Window.Height,
        Multisampling = options.Msaa,
    }, log);

    public static int Run(RaylibHost host, World world, DebugConsole console)
    {
        if (!host.IsOpen)
            return 1;
        host.DrawConsole = console.Draw;
        host.ConsoleEnabled = () => console.IsAvailable;
        var exitCode = host.Run(world);
        world.Log.Info($"Closed after {world.Time.FrameCount} frames");
        return exitCode;
    }
}
