using Tarvo.Engine;

namespace Tarvo.Core.UI.Commands;

/// <summary>De-initialises and destroys a panel at once, and its layer when it was the layer's last panel.</summary>
public sealed class UnloadPanelCommand : PanelCommand
{
    private readonly UIManager m_uiManager;

    public UnloadPanelCommand(UIPanel panel, UIManager uiManager, World world) : base(world)
    {
        Panel = panel;
        PanelId = panel.PanelId;
        m_uiManager = uiManager;
    }

    protected override void Start()
    {
        var panel = Panel!;
        try
        {
            panel.DeInitialize();
        }
        catch (Exception e)
        {
            World.Log.Exception(e, $"De-initialising panel '{PanelId}'");
        }
        PanelDisposal.Destroy(m_uiManager, panel);
        Complete(true);
    }

    /// <summary>Makes the command directly (resolving it through the container costs a few kilobytes a panel).</summary>
    public sealed class Factory(Lazy<UIManager> uiManager, World world)
    {
        public UnloadPanelCommand Create(UIPanel panel) => new(panel, uiManager.Value, world);
    }
}
