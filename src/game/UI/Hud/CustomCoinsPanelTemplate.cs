using System.Numerics;
using Modules.Core.Modules.Scripts.Coins;
using Modules.Core.Modules.Scripts.Coins.Fly;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.UI;

/// <summary>
/// The level's coin counter: a dark rounded pill with a gold rim in the top-right corner, a coin and the whole-coin
/// balance, and a layer above everything where the picked-up coins fly.
/// </summary>
public static class CustomCoinsPanelTemplate
{
    public const string CoinSprite = "ui/coin";

    /// <summary>Above the building panels, so the balance stays readable while buying.</summary>
    public const int LayerOrder = 20;

    public static readonly Vector2 DefaultAnchorPosition = new(-60, -50);
    public static readonly Color PillColor = Color.FromBytes(36, 46, 58, 225);
    public static readonly Color PillBorder = Color.FromBytes(255, 206, 84);

    private const float Height = 88f;
    private const float IconSize = 64f;
    private const float FlyingCoinSize = 56f;

    public static Template Template { get; } = new DelegateTemplate(nameof(CustomCoinsPanel), Build);

    private static GameObject Build(World world, Transform? parent)
    {
        var root = PanelBuilder.CreateRoot(world, parent, nameof(CustomCoinsPanel));
        root.GameObject.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        var panel = root.GameObject.AddComponent<CustomCoinsPanel>();
        panel.LayerOrder = LayerOrder;
        panel.DefaultFormat = "0";

        var pill = UiFactory.CreateImage("Content", root, PillColor);
        pill.RaycastTarget = false;
        pill.CornerRadius = Height * 0.5f;
        pill.BorderWidth = 3;
        pill.BorderColor = PillBorder;
        pill.Shadow = true;
        pill.ShadowOffset = new Vector2(0, -6);
        var content = pill.RectTransform!;
        content.Place(Anchors.TopRight, new Vector2(200, Height), DefaultAnchorPosition);
        var layout = pill.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Padding = new Padding(12, 32, 12, 12);
        layout.Spacing = 12;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        layout.ChildControlWidth = true;
        pill.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;

        var icon = UiFactory.CreateImage("CoinIcon", content, Color.White, CoinSprite);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform!.SizeDelta = new Vector2(IconSize, IconSize);
        var increase = icon.GameObject.AddComponent<CoinsIncreaseEffect>();

        var value = UiFactory.CreateText("Value", content, "0", 46);
        value.Bold = true;
        value.Color = Color.White;
        value.Shadow = true;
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
