using Tarvo.Engine;
using Tarvo.Engine.Routines;

namespace Tarvo.Core.Utils.Extensions;

public static class ComponentExtension
{
    /// <summary>Stops the routine when there is one and clears the handle.</summary>
    public static void TryStopRoutine(this Component component, ref Routine? handle)
    {
        if (handle == null)
            return;
        component.StopRoutine(handle);
        handle = null;
    }
}
