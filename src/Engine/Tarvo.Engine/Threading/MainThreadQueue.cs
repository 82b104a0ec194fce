using System.Collections.Concurrent;

namespace Tarvo.Engine.Threading;

/// <summary>
/// Work posted from any thread, run on the main thread at the start of the next frame.
/// Web requests and outside callbacks come back through here before they touch game state.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> m_pending = new();

    public void Post(Action action) => m_pending.Enqueue(action);

    /// <summary>Runs what was posted before this call; work posted while running waits for the next frame.</summary>
    public void RunPending(Action<Exception>? onError = null)
    {
        var count = m_pending.Count;
        for (var i = 0; i < count && m_pending.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e) when (onError != null)
            {
                onError(e);
            }
        }
    }

    public int PendingCount => m_pending.Count;
}
