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

internal static class PanelDisposal
{
    /// <summary>Takes the panel out of its layer, destroys it, drops an emptied layer and gives back the panel's asset.</summary>
    public static void Destroy(UIManager manager, UIPanel panel)
    {
        var layer = manager.GetOrCreateLayer(panel.GetPanelOrder());
        layer.RemovePanel(panel);
        var world = panel.World;
        world.Tweens.Kill(panel.GameObject);
        world.Tweens.Kill(panel.Transform);
        world.Destroy(panel.GameObject);
        manager.TryDestroyLayer(layer);
        if (panel.AssetHandle != null)
        {
            world.Assets.Release(panel.AssetHandle);
            panel.AssetHandle = null;
        }
    }
}
