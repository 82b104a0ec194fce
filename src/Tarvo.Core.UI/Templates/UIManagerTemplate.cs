using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Tarvo.Core.UI.Templates;

/// <summary>
/// The UI manager object: the manager, a "Layers" root, and the layer template (a 1920×1080 reference canvas with
/// its scaler) from which every sort order's layer is copied.
/// </summary>
public sealed class UIManagerTemplate(IEnumerable<string>? startPanels = null) : Template
{
    private readonly List<string> m_startPanels = startPanels?.ToList() ?? new List<string>();

    public override string Name => nameof(UIManager);

    public static Template Layer { get; } = new DelegateTemplate(nameof(PanelLayer), BuildLayer);

    public override GameObject Build(World world, Transform? parent)
    {
        var root = world.CreateObject(Name, parent);
        var layers = world.CreateObject("Layers", root.Transform);
        var manager = root.AddComponent<UIManager>();
        var layerPrefab = world.BuildPrefab(Layer);
        manager.Configure(layers.Transform, layerPrefab.GetComponent<PanelLayer>()!);
        manager.StartPanels.AddRange(m_startPanels);
        return root;
    }

    private static GameObject BuildLayer(World world, Transform? parent)
    {
        var layer = world.CreateObject<RectTransform>(nameof(PanelLayer), parent);
        var scaler = layer.AddComponent<CanvasScaler>();
        var canvas = layer.AddComponent<Canvas>();
        layer.AddComponent<PanelLayer>().Configure(canvas, scaler);
        // Made active by the manager once its sort order is set.
        layer.SetActive(false);
        return layer;
    }
}
