/*
 * Calls a delegate when there is one; its exceptions still reach the caller.
 */
namespace Tarvo.Core.Utils.Extensions;

public static class ActionExtention
{
    public static void SafeInvoke(this Action? action) => action?.Invoke();

    public static void SafeInvoke<T>(this Action<T>? action, T arg) => action?.Invoke(arg);
}
