using System.Numerics;
using Modules.Core.Modules.Scripts.Coins.Fly;
using Modules.Core.Modules.Scripts.UI.Panels;
using Tarvo.Core.UI;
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
    public const int LayerOrder = 20;

    public static readonly Vector2 DefaultAnchorPosition = new(-40, -40);
    public static readonly Color PillColor = Color.FromBytes(43, 52, 64, 220);
    public static readonly Color PillBorder = Color.FromBytes(255, 206, 84);

    /// <summary>The sizes and colours of a coin counter; a game's own counter builds the same parts in its own look.</summary>
    public sealed record CounterLook
    {
        public Color Pill { get; init; } = PillColor;
        public Color Border { get; init; } = PillBorder;
        public Vector2 Size { get; init; } = new(240, 96);
        public Vector2 AnchorPosition { get; init; } = DefaultAnchorPosition;
        public Vector2? ShadowOffset { get; init; }
        public Padding Padding { get; init; } = new(14, 34, 12, 12);
        public float Spacing { get; init; } = 14;
        public float IconSize { get; init; } = 72;
        public int FontSize { get; init; } = 52;
        public bool TextShadow { get; init; }
        public float FlyingCoinSize { get; init; } = 60;
    }

    public static Template Template { get; } = new DelegateTemplate(nameof(CoinsPanel), Build);

    /// <summary>The coins panel's key in the framework's default panel table.</summary>
    public static string Key => global::Meta.UI.UIPanels.Panels[typeof(CoinsPanel).FullName!];

    /// <summary>Registers the prefab unless a game registered its own under the key first; it is built on its first load.</summary>
    public static void Register(World world) => world.TryRegisterPrefab(Key, Template);

    private static GameObject Build(World world, Transform? parent)
    {
        var root = PanelBuilder.CreateRoot(world, parent, nameof(CoinsPanel));
        var panel = root.GameObject.AddComponent<CoinsPanel>();
        panel.LayerOrder = LayerOrder;
        BuildCounter(panel, root, new CounterLook());
        return root.GameObject;
    }

    /// <summary>
    /// Builds under <paramref name="root"/> the pill with the coin and the balance, and the layer where coin sprites
    /// fly, and configures <paramref name="panel"/> with them. The root lets the pointer through.
    /// </summary>
    public static void BuildCounter<TData>(CoinsPanel<TData> panel, RectTransform root, CounterLook look) where TData : UIPanelData
    {
        root.GameObject.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        var pill = UiFactory.CreateImage("Content", root, look.Pill);
        pill.RaycastTarget = false;
        pill.CornerRadius = look.Size.Y * 0.5f;
        pill.BorderWidth = 3;
        pill.BorderColor = look.Border;
        pill.Shadow = true;
        if (look.ShadowOffset is { } offset)
            pill.ShadowOffset = offset;
        var content = pill.RectTransform!;
        content.Place(Anchors.TopRight, look.Size, look.AnchorPosition);
        var layout = pill.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Padding = look.Padding;
        layout.Spacing = look.Spacing;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        layout.ChildControlWidth = true;
        pill.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;

        var icon = UiFactory.CreateImage("CoinIcon", content, Color.White, CoinSprites.Coin);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform!.SizeDelta = new Vector2(look.IconSize, look.IconSize);
        var increase = icon.GameObject.AddComponent<CoinsIncreaseEffect>();

        var value = UiFactory.CreateText("Value", content, "0", look.FontSize);
        value.Bold = true;
        value.Color = Color.White;
        value.Shadow = look.TextShadow;
        value.WordWrap = false;
        value.Alignment = TextAnchor.MiddleLeft;
        value.RectTransform!.SizeDelta = new Vector2(0, look.IconSize);

        var flyLayer = UiFactory.CreateRect("FlyingCoins", root);
        flyLayer.Stretch();
        var coin = UiFactory.CreateImage("Coin", flyLayer, Color.White, CoinSprites.Coin);
        coin.RaycastTarget = false;
        coin.Shadow = true;
        coin.RectTransform!.SizeDelta = new Vector2(look.FlyingCoinSize, look.FlyingCoinSize);
        coin.GameObject.SetActive(false);

        panel.Configure(new CoinsPanelParts
        {
            Content = content,
            Layout = layout,
            CoinsValue = value,
            TargetTag = icon.Transform,
            CoinPrototype = coin.Transform,
            FlyItemLogic = new FlyMultipleItemLogic(),
            IncreaseFx = increase,
        });
    }
}
