using Tarvo.Core.Platform.Commands;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;

namespace Modules.Core.Modules.Scripts.ReworkModules.Operations;

/// <summary>
/// A command whose work starts at the end of the frame after <see cref="Execute"/>, so that code receiving it in
/// the same frame (through the show and hide signals) can still extend it.
/// </summary>
public abstract class Operation : AbstractCommand
{
    private readonly World m_world;
    private readonly ILog m_log;

    protected Operation(World world, ILog log)
    {
        m_world = world;
        m_log = log;
    }

    public bool IsStarted { get; private set; }
    protected bool IsExecuted { get; private set; }

    public override void Execute()
    {
        if (IsExecuted)
            return;
        IsExecuted = true;
        FrameScheduling.AtEndOfNextFrame(m_world, RunStart);
    }

    protected abstract void Start();

    protected void Complete(bool result) => OnCompleted(result);

    private void RunStart()
    {
        IsStarted = true;
        try
        {
            Start();
        }
        catch (Exception e)
        {
            m_log.Exception(e, $"{this} failed to start");
            OnCompleted(false);
        }
    }
}
