namespace Tarvo.Core.UI.Commands;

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
