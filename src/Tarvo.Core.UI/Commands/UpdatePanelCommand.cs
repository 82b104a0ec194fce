using Tarvo.Engine;

namespace Tarvo.Core.UI.Commands;

/// <summary>Hands new data to a registered panel.</summary>
public sealed class UpdatePanelCommand : PanelCommand
{
    private readonly UIPanelData? m_uiPanelData;

    public UpdatePanelCommand(UIPanel uiPanel, UIPanelData? uiPanelData, World world) : base(world)
    {
        Panel = uiPanel;
        PanelId = uiPanel.PanelId;
        m_uiPanelData = uiPanelData;
    }

    protected override void Start()
    {
        try
        {
            Panel!.UpdatePanel(m_uiPanelData);
        }
        catch (Exception e)
        {
            // The exception stops here: it is logged and becomes a failed result, and the return
            // keeps the command from going on to report success.
            World.Log.Exception(e, $"Updating panel '{PanelId}'");
            Complete(false);
            return;
        }
        Complete(true);
    }

    /// <summary>Makes the command directly (resolving it through the container costs a few kilobytes a panel).</summary>
    public sealed class Factory(World world)
    {
        public UpdatePanelCommand Create(UIPanel uiPanel, UIPanelData? uiPanelData) => new(uiPanel, uiPanelData, world);
    }
}
