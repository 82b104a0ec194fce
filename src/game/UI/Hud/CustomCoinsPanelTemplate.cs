using System.Numerics;
using Modules.Core.Modules.Scripts.Coins;
using Modules.Core.Modules.Scripts.UI.Panels;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Tarvo.Game.UI.Hud;

/// <summary>
/// The level's coin counter: a dark rounded pill with a gold rim in the top-right corner, a coin and the whole-coin
/// balance, and a layer above everything where the picked-up coins fly.
/// </summary>
public static class CustomCoinsPanelTemplate
{
    /// <summary>Above the building panels, so the balance stays readable while buying.</summary>
    public const int LayerOrder = 20;

    public static readonly Vector2 DefaultAnchorPosition = new(-60, -50);

    private static readonly CoinsPanelTemplate.CounterLook s_look = new()
    {
        Pill = Color.FromBytes(36, 46, 58, 225),
        Size = new Vector2(200, 88),
        AnchorPosition = DefaultAnchorPosition,
        ShadowOffset = new Vector2(0, -6),
        Padding = new Padding(12, 32, 12, 12),
        Spacing = 12,
        IconSize = 64,
        FontSize = 46,
        TextShadow = true,
        FlyingCoinSize = 56,
    };

    public static Template Template { get; } = new DelegateTemplate(nameof(CustomCoinsPanel), Build);

    /// <summary>The framework's coins panel (the menu's and the result screen's counter) in the same look.</summary>
    public static Template MenuCounterTemplate { get; } = new DelegateTemplate(nameof(CoinsPanel), BuildMenuCounter);

    private static GameObject BuildMenuCounter(World world, Transform? parent)
    {
        var root = PanelBuilder.CreateRoot(world, parent, nameof(CoinsPanel));
        var panel = root.GameObject.AddComponent<CoinsPanel>();
        panel.LayerOrder = CoinsPanelTemplate.LayerOrder;
        panel.DefaultFormat = "0";
        CoinsPanelTemplate.BuildCounter(panel, root, s_look);
        return root.GameObject;
    }

    private static GameObject Build(World world, Transform? parent)
    {
        var root = PanelBuilder.CreateRoot(world, parent, nameof(CustomCoinsPanel));
        var panel = root.GameObject.AddComponent<CustomCoinsPanel>();
        panel.LayerOrder = LayerOrder;
        panel.DefaultFormat = "0";
        CoinsPanelTemplate.BuildCounter(panel, root, s_look);
        root.Find("Content")!.GameObject.AddComponent<HudKeepOutArea>();
        return root.GameObject;
    }
}
