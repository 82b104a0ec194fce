using R3;
using Tarvo.Engine;

namespace Tarvo.Core.UI.Commands;

/// <summary>
/// Plays a panel's hide, then unloads it (or hands it to the manager to keep, for a panel kept when hidden); completes
/// with the unload's result.
/// </summary>
public sealed class HidePanelCommand : PanelCommand
{
    private readonly bool m_isInstanceAnim;
    private readonly UnloadPanelCommand.Factory m_unloadPanelCommandFactory;
    private readonly UIManager m_uiManager;
    private IDisposable? m_disposable;

    public HidePanelCommand(UIPanel panel, bool isInstanceAnim, UnloadPanelCommand.Factory unloadPanelCommandFactory,
        UIManager uiManager, World world) : base(world)
    {
        m_uiManager = uiManager;
        Panel = panel;
        PanelId = panel.PanelId;
        m_isInstanceAnim = isInstanceAnim;
        m_unloadPanelCommandFactory = unloadPanelCommandFactory;
    }

    protected override void Start()
    {
        m_disposable = Observable.EveryUpdate(World.FrameProvider).Subscribe(this, static (_, command) => command.Poll());
        try
        {
            Panel!.HidePanel(m_isInstanceAnim);
        }
        catch (Exception e)
        {
            World.Log.Exception(e, $"Hiding panel '{PanelId}'");
        }
    }

    private void Poll()
    {
        var panel = Panel!;
        if (panel.State != PanelState.Hide && !panel.IsDestroyed)
            return;
        m_disposable?.Dispose();
        m_disposable = null;
        if (m_uiManager.TryKeep(panel))
        {
            Complete(true);
            return;
        }
        var unload = m_unloadPanelCommandFactory.Create(panel);
        unload.Completed += (_, result) => Complete(result);
        unload.Execute();
    }

    /// <summary>Makes the command directly (resolving it through the container costs a few kilobytes a panel).</summary>
    public sealed class Factory(UnloadPanelCommand.Factory unloadPanelCommandFactory, Lazy<UIManager> uiManager, World world)
    {
        public HidePanelCommand Create(UIPanel panel, bool isInstanceAnim) =>
            new(panel, isInstanceAnim, unloadPanelCommandFactory, uiManager.Value, world);
    }
}
