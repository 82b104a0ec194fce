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

/// <summary>Sends `await` continuations of main-thread code back to the main thread.</summary>
public sealed class MainThreadSynchronizationContext(MainThreadQueue queue) : SynchronizationContext
{
    public override void Post(SendOrPostCallback d, object? state) => queue.Post(() => d(state));

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("Blocking on the main thread is not allowed.");

    public override SynchronizationContext CreateCopy() => this;
}
