/*
 * Null-tolerant helpers: a routine is stopped through the caller's own handle, so a repeated call
 * finds null and does nothing, and a delegate without subscribers is skipped instead of throwing.
 */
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

public static class ActionExtention
{
    public static void SafeInvoke(this Action? action) => action?.Invoke();

    public static void SafeInvoke<T>(this Action<T>? action, T arg) => action?.Invoke(arg);
}
