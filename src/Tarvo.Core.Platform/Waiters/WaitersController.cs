using Tarvo.Core.Platform.Commands;
using Tarvo.Core.Platform.Ordering;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Injection;

namespace Tarvo.Core.Platform.Waiters;

/// <summary>Builds the start-up sequence of every bound waiter, by ascending <see cref="IOrder.Order"/>.</summary>
public sealed class WaitersController : IWaitersController
{
    /// <summary>The identifier of the bool that says whether the sequence is built as soon as the controller is.</summary>
    public const string AUTO_START_WAITERS_ID = "AutoStartWaiters";

    [Inject(Id = AUTO_START_WAITERS_ID, Optional = true)] public bool AutoStart = true;
    [Inject(Optional = true)] public IEnumerable<IWaiter> Waiters = [];
    [Inject] public MacroCommandsFactory MacroCommandsFactory = null!;
    [Inject] private ILog m_log = null!;

    private AbstractCommand? m_waitersLoader;
    private bool m_initialized;

    /// <summary>Runs once, right after injection: with <see cref="AutoStart"/> the sequence is built (not executed).</summary>
    public void Init()
    {
        if (m_initialized)
            return;
        m_initialized = true;
        if (AutoStart)
            GetWaitersLoader();
    }

    public AbstractCommand GetWaitersLoader()
    {
        if (m_waitersLoader != null)
        {
            m_log.Info("Return existing waiter");
            return m_waitersLoader;
        }
        m_waitersLoader = CreateWaitersLoader();
        return m_waitersLoader;
    }

    private MacroCommand CreateWaitersLoader()
    {
        var sequence = MacroCommandsFactory.Create(MacroCommandType.Sequence)
            ?? throw new InvalidOperationException("The macro commands factory gave no sequence command.");
        foreach (var waiter in Waiters.SortedByOrder())
        {
            var command = waiter.GetWaiter();
            if (command != null)
                sequence.Add(command);
        }
        return sequence;
    }
}
