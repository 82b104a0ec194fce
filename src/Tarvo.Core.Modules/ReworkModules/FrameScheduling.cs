using Tarvo.Engine;

namespace Modules.Core.Modules.Scripts.ReworkModules;

internal static class FrameScheduling
{
    /// <summary>Runs <paramref name="action"/> once, at the end of the frame after this one.</summary>
    public static void AtEndOfNextFrame(World world, Action action) =>
        world.MainThread.Post(() => world.RunAtEndOfFrame(action));
}
