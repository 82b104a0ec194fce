using Tarvo.Engine;
using Tarvo.Engine.Raylib.Hosting;

namespace Tarvo.Desktop;

/// <summary>Runs the world in the desktop window, opened as the player left it (size, full screen).</summary>
internal static class DesktopWindow
{
    public static int Run(World world, DebugConsole console, ProgramOptions options)
    {
        var window = world.Prefs is { } prefs ? new WindowPreferences(prefs) : null;
        var size = window?.OpeningSize(options.Window) ?? options.Window;
        var settings = new RaylibHostSettings
        {
            Frames = options.Frames,
            FixedDt = options.FixedDt,
            ScreenshotPath = options.Screenshot,
            Width = size.Width,
            Height = size.Height,
            Multisampling = options.Msaa,
        };
        using var host = new RaylibHost(settings, world.Log);
        if (!host.IsOpen)
            return 1;
        host.DrawConsole = console.Draw;
        if (window != null && host.Display is { } display)
        {
            world.Display = window.Storing(display);
            if (window.FullScreen)
                display.IsFullScreen = true;
        }
        var exitCode = host.Run(world);
        if (window != null && host.Display is { } shown)
            window.StoreSize(shown.WindowedSize.Width, shown.WindowedSize.Height);
        world.Log.Info($"Closed after {world.Time.FrameCount} frames");
        return exitCode;
    }
}
