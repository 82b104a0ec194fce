using R3;
using Tarvo.Core.Platform.Commands;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Injection;

namespace Tarvo.Core.Platform.Waiters;

/// <summary>
/// Base of start-up waiters. A concrete waiter starts its work in <see cref="Execute()"/> and settles it with
/// <see cref="Complete"/>; the outcome reaches the command on a later frame check, never inside the call that
/// started it, even when the waiter settles at once.
/// A waiter runs its work once; a command made after it has settled receives the kept outcome on the next frame.
/// </summary>
public abstract class AbstractWaiter : IWaiter
{
    [Inject] private ActionCommand.Factory m_commandFactory = null!;
    [Inject] private World m_world = null!;
    [Inject(Optional = true)] private ILog? m_log = null;

    // Each run keeps its own callback, so two commands of one waiter are each completed once.
    private readonly List<PendingRun> m_completedCallbacks = new();
    private bool m_started;
    private bool m_completed;
    private bool m_result;
    private IDisposable? m_waitResult;

    /// <summary>The waiter's place in the start-up sequence.</summary>
    public abstract int Order { get; }

    public AbstractCommand GetWaiter()
    {
        var command = m_commandFactory(Execute);
        command.Name = GetType().Name;
        return command;
    }

    /// <summary>Starts whatever the waiter waits for; it calls <see cref="Complete"/> when that is settled.</summary>
    protected abstract void Execute();

    /// <summary>Settles the wait. Only the first outcome counts; nobody is told until the next frame check.</summary>
    protected void Complete(bool result)
    {
        if (m_completed)
            return;
        m_completed = true;
        m_result = result;
    }

    private void Execute(Action<bool> callback)
    {
        m_completedCallbacks.Add(new PendingRun(callback, m_world.FrameProvider.GetFrameCount()));
        m_waitResult ??= Observable.EveryUpdate(m_world.FrameProvider).Subscribe(this, static (_, waiter) => waiter.CheckResult());
        if (m_started)
            return;
        m_started = true;
        StartWork();
    }

    private void StartWork()
    {
        try
        {
            Execute();
        }
        catch (Exception e)
        {
            m_log?.Exception(e, $"Waiter {GetType().Name} failed to start");
            Complete(false);
        }
    }

    private void CheckResult()
    {
        if (!m_completed)
            return;
        var frame = m_world.FrameProvider.GetFrameCount();
        for (var i = 0; i < m_completedCallbacks.Count; i++)
        {
            var run = m_completedCallbacks[i];
            // A run started during this very frame hears of the outcome on the next one.
            if (run.StartFrame >= frame)
                continue;
            m_completedCallbacks.RemoveAt(i--);
            run.Callback(m_result);
        }
        if (m_completedCallbacks.Count > 0)
            return;
        m_waitResult?.Dispose();
        m_waitResult = null;
    }

    private readonly record struct PendingRun(Action<bool> Callback, long StartFrame);
}
