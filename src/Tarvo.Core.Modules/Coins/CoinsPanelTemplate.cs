using System.Numerics;
using Modules.Core.Modules.Scripts.Coins.Fly;
using Modules.Core.Modules.Scripts.UI.Panels;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.Assets;
using Tarvo.Engine.UI;

namespace Modules.Core.Modules.Scripts.Coins;

/// <summary>
/// The framework's coins panel: a rounded pill in the top-right corner with a gold coin and the short money text,
/// and a layer above it where the coin sprites fly. Registered as a prefab under the default table's key.
/// </summary>
public static class CoinsPanelTemplate
{
    public const string CoinSprite = "ui/coin";
    public const int LayerOrder = 20;

    public static readonly Vector2 DefaultAnchorPosition = new(-40, -40);
    public static readonly Color PillColor = Color.FromBytes(43, 52, 64, 220);
    public static readonly Color PillBorder = Color.FromBytes(255, 206, 84);

    private const float IconSize = 72f;
    private const float FlyingCoinSize = 60f;

    public static Template Template { get; } = new DelegateTemplate(nameof(CoinsPanel), Build);

    /// <summary>The coins panel's key in the framework's default panel table.</summary>
    public static string Key => global::Meta.UI.UIPanels.Panels[typeof(CoinsPanel).FullName!];

    /// <summary>Registers the prefab unless a game registered its own under the key first; it is built on its first load.</summary>
    public static void Register(World world) => world.TryRegisterPrefab(Key, Template);

    private static GameObject Build(World world, Transform? parent)
    {
        var root = PanelBuilder.CreateRoot(world, parent, nameof(CoinsPanel));
        root.GameObject.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        var panel = root.GameObject.AddComponent<CoinsPanel>();
        panel.LayerOrder = LayerOrder;

        var pill = UiFactory.CreateImage("Content", root, PillColor);
        pill.RaycastTarget = false;
        pill.CornerRadius = 48;
        pill.BorderWidth = 3;
        pill.BorderColor = PillBorder;
        pill.Shadow = true;
        var content = pill.RectTransform!;
        content.Place(Anchors.TopRight, new Vector2(240, 96), DefaultAnchorPosition);
        var layout = pill.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Padding = new Padding(14, 34, 12, 12);
        layout.Spacing = 14;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        layout.ChildControlWidth = true;
        pill.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;

        var icon = UiFactory.CreateImage("CoinIcon", content, Color.White, CoinSprite);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform!.SizeDelta = new Vector2(IconSize, IconSize);
        var increase = icon.GameObject.AddComponent<CoinsIncreaseEffect>();

        var value = UiFactory.CreateText("Value", content, "0", 52);
        value.Bold = true;
        value.Color = Color.White;
        value.WordWrap = false;
        value.Alignment = TextAnchor.MiddleLeft;
        value.RectTransform!.SizeDelta = new Vector2(0, IconSize);

        var flyLayer = UiFactory.CreateRect("FlyingCoins", root);
        flyLayer.Stretch();
        var coin = UiFactory.CreateImage("Coin", flyLayer, Color.White, CoinSprite);
        coin.RaycastTarget = false;
        coin.Shadow = true;
        coin.RectTransform!.SizeDelta = new Vector2(FlyingCoinSize, FlyingCoinSize);
        coin.GameObject.SetActive(false);

        panel.Configure(content, layout, value, icon.Transform, coin.Transform, new FlyMultipleItemLogic(), increase);
        return root.GameObject;
    }
}
