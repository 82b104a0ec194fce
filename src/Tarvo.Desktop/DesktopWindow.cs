using Tarvo.Engine;

namespace Tarvo.Desktop;

/// <summary>Runs the world in the desktop window.</summary>
internal static class DesktopWindow
{
    public static int Run(World world, ProgramOptions options)
    {
        world.Log.Error("The desktop window is not available in this build; use --headless");
        return 1;
    }
}
