using Tarvo.Engine.Net;

namespace Tarvo.Core.Utils.Network;

/// <summary>Internet reachability checks: a GET of a test address; true exactly when it succeeds in time.</summary>
public static class NetworkExtension
{
    private static readonly ConnectionCheckSettings s_defaults = new();

    /// <summary>Calls <paramref name="action"/> on the main thread with the check's outcome.</summary>
    public static void CheckInternetConnection(this WebRequests requests, Action<bool> action, string url) =>
        requests.CheckInternetConnection(action, s_defaults with { Url = url });

    public static void CheckInternetConnection(this WebRequests requests, Action<bool> action, ConnectionCheckSettings settings)
    {
        ArgumentNullException.ThrowIfNull(action);
        requests.CheckReachability(settings.Url, settings.Timeout, action);
    }

    /// <summary>
    /// The check as a task, completed on the main thread when the outcome arrives there. Every call keeps its own
    /// outcome, so checks may overlap.
    /// </summary>
    public static Task<bool> CheckInternetConnectionAsync(this WebRequests requests, string url) =>
        requests.CheckInternetConnectionAsync(s_defaults with { Url = url });

    public static Task<bool> CheckInternetConnectionAsync(this WebRequests requests, ConnectionCheckSettings settings)
    {
        var outcome = new TaskCompletionSource<bool>();
        requests.CheckReachability(settings.Url, settings.Timeout, reachable => outcome.TrySetResult(reachable));
        return outcome.Task;
    }
}
