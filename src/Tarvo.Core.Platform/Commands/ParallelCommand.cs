using Tarvo.Engine.Diagnostics;

namespace Tarvo.Core.Platform.Commands;

/// <summary>
/// Starts all its children at once and succeeds when every child has succeeded. The first failing child ends it
/// with failure; the other children keep running, and each further failure is still logged.
/// An empty parallel command succeeds at once.
/// </summary>
public sealed class ParallelCommand : MacroCommand
{
    public delegate ParallelCommand Factory();

    private readonly List<ICommand> _commands = new();
    private readonly ILog m_log;
    private readonly Action<ICommand, bool> m_onChildCompleted;
    private bool m_started;

    public ParallelCommand(ILog log)
    {
        m_log = log;
        m_onChildCompleted = OnChildCompleted;
    }

    public override void Add(ICommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        _commands.Add(command);
    }

    public override void Execute()
    {
        if (m_started)
            return;
        m_started = true;
        if (_commands.Count == 0)
        {
            OnCompleted(true);
            return;
        }
        // Children completing inside their Execute remove themselves from the list while we walk it.
        var snapshot = _commands.ToArray();
        foreach (var child in snapshot)
        {
            child.Completed += m_onChildCompleted;
            child.Execute();
        }
    }

    private void OnChildCompleted(ICommand child, bool result)
    {
        child.Completed -= m_onChildCompleted;
        if (!result)
        {
            m_log.Error($"Error on execute command {child}. Parallel command failed.");
            OnCompleted(false);
            return;
        }
        _commands.Remove(child);
        if (_commands.Count == 0)
            OnCompleted(true);
    }
}
