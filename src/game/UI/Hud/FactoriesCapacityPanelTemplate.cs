using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Tarvo.Game.UI.Hud;

/// <summary>The capacity bars' panel: a full-screen layer that takes no pointer, holding the hidden bar prototype.</summary>
public static class FactoriesCapacityPanelTemplate
{
    /// <summary>Under the HUD: the island card and the coin counter always win over a bar.</summary>
    public const int LayerOrder = HudPanelTemplate.LayerOrder - 1;

    public static Template Template { get; } = new DelegateTemplate(nameof(FactoriesCapacityPanel), Build);

    private static GameObject Build(World world, Transform? parent)
    {
        var root = PanelBuilder.CreateRoot(world, parent, nameof(FactoriesCapacityPanel));
        root.GameObject.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        var panel = root.GameObject.AddComponent<FactoriesCapacityPanel>();
        panel.LayerOrder = LayerOrder;
        var bars = UiFactory.CreateRect("Bars", root);
        bars.Stretch();
        panel.BarPrototype = CreateBarPrototype(bars);
        panel.BarPrototype.GameObject.SetActive(false);
        return root.GameObject;
    }

    private static FactoryCapacityBar CreateBarPrototype(Transform parent) => FactoryCapacityBar.CreateTemplate(parent);
}
