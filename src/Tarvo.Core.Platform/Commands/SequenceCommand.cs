using Tarvo.Engine.Diagnostics;

namespace Tarvo.Core.Platform.Commands;

/// <summary>
/// Runs its children one after another, each after the previous one succeeded. The first failure ends the
/// sequence with failure; the children still queued never start. An empty sequence succeeds at once.
/// </summary>
public sealed class SequenceCommand : MacroCommand
{
    public delegate SequenceCommand Factory();

    private readonly Queue<ICommand> _commands = new();
    private readonly ILog m_log;
    private readonly Action<ICommand, bool> m_onChildCompleted;
    private bool m_started;
    private bool m_advancing;
    private bool m_advanceRequested;

    public SequenceCommand(ILog log)
    {
        m_log = log;
        m_onChildCompleted = OnChildCompleted;
    }

    public override void Add(ICommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        _commands.Enqueue(command);
    }

    public override void Execute()
    {
        if (m_started)
            return;
        m_started = true;
        RunNext();
    }

    private void RunNext()
    {
        // Children that complete inside their own Execute would otherwise start the next child one stack frame
        // deeper each time; the loop keeps a long synchronous chain flat.
        if (m_advancing)
        {
            m_advanceRequested = true;
            return;
        }
        m_advancing = true;
        do
        {
            m_advanceRequested = false;
            if (_commands.Count == 0)
            {
                m_advancing = false;
                OnCompleted(true);
                return;
            }
            var child = _commands.Dequeue();
            child.Completed += m_onChildCompleted;
            child.Execute();
        }
        while (m_advanceRequested);
        m_advancing = false;
    }

    private void OnChildCompleted(ICommand child, bool result)
    {
        child.Completed -= m_onChildCompleted;
        if (IsCompleted)
            return;
        if (result)
        {
            RunNext();
            return;
        }
        m_log.Error($"Error on execute command {child}. Sequence command failed.");
        _commands.Clear();
        OnCompleted(false);
    }
}
