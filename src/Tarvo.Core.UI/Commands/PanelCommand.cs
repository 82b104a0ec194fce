using R3;
using Tarvo.Core.Platform.Commands;
using Tarvo.Engine;

namespace Tarvo.Core.UI.Commands;

/// <summary>
/// A panel operation. <see cref="Execute"/> starts the work on the next frame, so code that receives the command in
/// the same frame (through the show and hide signals) can still extend or cancel it; executing twice starts it once.
/// </summary>
public abstract class PanelCommand : AbstractCommand
{
    private IDisposable? m_nextFrame;
    private bool m_started;

    protected PanelCommand(World world) => World = world;

    public UIPanel? Panel { get; set; }
    public string PanelId { get; set; } = "";
    public bool Canceled { get; set; }

    protected World World { get; }

    public override void Execute()
    {
        if (m_nextFrame != null || IsCompleted)
            return;
        m_nextFrame = Observable.NextFrame(World.FrameProvider).Subscribe(this, static (_, command) => command.StartOnce());
    }

    /// <summary>Marks the command cancelled and completes it with failure at once.</summary>
    public void Cancel()
    {
        Canceled = true;
        OnCompleted(false);
    }

    protected abstract void Start();

    protected void Complete(bool result) => OnCompleted(result);

    private void StartOnce()
    {
        if (Canceled || m_started)
            return;
        m_started = true;
        Start();
    }

    public override string ToString() => $"{GetType().Name} '{PanelId}'";
}
