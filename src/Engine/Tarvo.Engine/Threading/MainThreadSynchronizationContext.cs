namespace Tarvo.Engine.Threading;

/// <summary>Sends `await` continuations of main-thread code back to the main thread.</summary>
public sealed class MainThreadSynchronizationContext(MainThreadQueue queue) : SynchronizationContext
{
    public override void Post(SendOrPostCallback d, object? state) => queue.Post(() => d(state));

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("Blocking on the main thread is not allowed.");

    public override SynchronizationContext CreateCopy() => this;
}
