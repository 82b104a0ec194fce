using Tarvo.Engine.Diagnostics;

namespace Tarvo.Core.Platform.Commands;

/// <summary>A command whose work is a callable; the callable reports its outcome through the callback it is given.</summary>
public sealed class ActionCommand : AbstractCommand
{
    /// <summary>Creates an action command through the container (the log comes from the container).</summary>
    public delegate ActionCommand Factory(Action<Action<bool>> action);

    private readonly Action<Action<bool>>? m_action;
    private readonly ILog m_log;
    private bool m_started;

    public ActionCommand(Action<Action<bool>>? action, ILog log)
    {
        m_action = action;
        m_log = log;
    }

    /// <summary>The name used in log lines; the type name when not set.</summary>
    public string? Name { get; set; }

    public override void Execute()
    {
        if (m_started)
            return;
        m_started = true;
        if (m_action == null)
        {
            m_log.Error($"{this} has no action to run; it will never complete.");
            return;
        }
        try
        {
            m_action(OnCompleted);
        }
        catch (Exception e)
        {
            m_log.Exception(e, $"{this} failed");
            OnCompleted(false);
        }
    }

    public override string ToString() => Name ?? base.ToString();
}
