using System.Numerics;
using Tarvo.Core.UI;
using Tarvo.Core.UI.Animation;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Tarvo.Game.UI.Buildings;

/// <summary>
/// The look of the building panels: a cream card on the right of the screen (the joystick lives on the left and in
/// the middle), at the bottom in a portrait window, with a teal ribbon holding the building's name, and one row per offer: an icon bubble, a title, a
/// line of detail and the price button. The card slides in from the right edge and out to it.
/// </summary>
public static class BuildingPanelLayout
{
    /// <summary>Above the HUD, so the panel's buttons are the ones keyboard focus reaches; below the coin counter.</summary>
    public const int LayerOrder = 5;

    public const float CardWidth = 660f;
    public const float RowHeight = 150f;
    public const float TitleFontSize = 44f;

    public static readonly Vector2 PriceButtonSize = new(210, 104);
    public static readonly Color Ribbon = PanelStyle.Primary;
    public static readonly Color RowColor = Color.FromBytes(255, 255, 255);
    public static readonly Color RowBorder = Color.FromBytes(236, 222, 198);
    public static readonly Color Detail = Color.FromBytes(110, 122, 138);
    public static readonly Color BadgeColor = Color.FromBytes(255, 140, 66);

    /// <summary>Soft icon bubble colours.</summary>
    public static readonly Color Mint = Color.FromBytes(196, 240, 222);
    public static readonly Color Sky = Color.FromBytes(200, 228, 255);
    public static readonly Color Sand = Color.FromBytes(255, 232, 186);
    public static readonly Color Rose = Color.FromBytes(255, 214, 214);
    public static readonly Color Lilac = Color.FromBytes(230, 216, 255);

    private const float HeaderHeight = 112f;
    private const float Inset = 22f;
    private const float RowSpacing = 14f;
    private const float IconSize = 112f;

    /// <summary>Bottom right of centre: clear of the coin counter above and of the joystick on the left.</summary>
    private static readonly Vector2 CardPosition = new(-44, -60);

    /// <summary>In a portrait window: docked at the bottom centre, below the crowd.</summary>
    private static readonly Vector2 PortraitCardPosition = new(0, 48);

    /// <summary>How much of the screen's right side the widest card (the pier's) takes, its margin included.</summary>
    public static float ColumnWidth => Math.Max(CardWidth, BuildingPanelTemplates.PierCardWidth) - CardPosition.X;

    /// <summary>One offer row's parts.</summary>
    public readonly record struct Row(RectTransform Rect, Image Icon, Text Title, Text Detail, Text Badge);

    /// <summary>A panel root holding a card tall enough for <paramref name="rows"/> offer rows.</summary>
    public static (RectTransform Root, RectTransform Card, Text Title) CreateCard(World world, Transform? parent, string name,
        int rows, float extraHeight = 0f, float width = CardWidth)
    {
        var root = PanelBuilder.CreateRoot(world, parent, name);
        var card = UiFactory.CreateImage("Card", root, PanelStyle.Window);
        card.CornerRadius = PanelStyle.WindowRadius;
        card.BorderWidth = 3;
        card.BorderColor = PanelStyle.WindowBorder;
        card.Shadow = true;
        card.ShadowOffset = new Vector2(0, -10);
        var height = HeaderHeight + Inset + rows * RowHeight + Math.Max(0, rows - 1) * RowSpacing + Inset + extraHeight;
        card.RectTransform!.Place(Anchors.MiddleRight, new Vector2(width, height), CardPosition);
        var dock = card.GameObject.AddComponent<PortraitDock>();
        dock.LandscapePosition = CardPosition;
        dock.PortraitPosition = PortraitCardPosition;

        var ribbon = UiFactory.CreateImage("Ribbon", card.Transform, Ribbon);
        ribbon.CornerRadius = PanelStyle.ButtonRadius;
        ribbon.Shadow = true;
        ribbon.ShadowOffset = new Vector2(0, -4);
        ribbon.RaycastTarget = false;
        ribbon.RectTransform!.Place(Anchors.TopCenter, new Vector2(width - 2 * Inset, HeaderHeight - Inset), new Vector2(0, -Inset));
        var title = UiFactory.CreateText("Title", ribbon.Transform, name, TitleFontSize);
        title.Bold = true;
        title.Color = Color.White;
        title.BestFit = true;
        title.MinFontSize = 24;
        title.MaxFontSize = TitleFontSize;
        title.WordWrap = false;
        title.Shadow = true;
        title.ShadowColor = new Color(0, 0, 0, 0.25f);
        title.ShadowOffset = new Vector2(0, -2);
        title.RectTransform!.Stretch(12);
        return (root, card.RectTransform, title);
    }

    /// <summary>The standard show and hide: the card slides in from the right, overshooting a little, and back out.</summary>
    public static void AddSlide(UIPanel panel, RectTransform card)
    {
        panel.LayerOrder = LayerOrder;
        PanelBuilder.AddShowHide(panel, card,
            new UIPanelAnimator.Config(speed: 1.2f, horizontalAlign: MoveHorizontalAlign.Right),
            new UIPanelAnimator.Config(speed: 1.5f, horizontalAlign: MoveHorizontalAlign.Right));
        if (card.GameObject.GetComponent<PortraitDock>() is { } dock)
            dock.Motion = panel.GameObject.GetComponent<PanelMotion>();
    }

    /// <summary>The offer row at <paramref name="index"/> (0 at the top) with its icon bubble, texts and an empty badge.</summary>
    public static Row CreateRow(RectTransform card, int index, string name, string title, string iconSprite, Color bubble,
        Color iconColor)
    {
        var row = UiFactory.CreateImage(name, card, RowColor);
        row.CornerRadius = PanelStyle.ButtonRadius;
        row.BorderWidth = 2;
        row.BorderColor = RowBorder;
        row.RectTransform!.Place(Anchors.TopCenter, new Vector2(CardWidth - 2 * Inset, RowHeight),
            new Vector2(0, -(HeaderHeight + Inset + index * (RowHeight + RowSpacing))));

        var circle = UiFactory.CreateImage("IconBubble", row.Transform, bubble, ShapeSprites.Circle);
        circle.RaycastTarget = false;
        circle.RectTransform!.Place(Anchors.MiddleLeft, new Vector2(IconSize, IconSize), new Vector2(18, 0));
        var icon = UiFactory.CreateImage("Icon", circle.Transform, iconColor, iconSprite);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform!.Stretch(18);

        var pill = UiFactory.CreateImage("BadgePill", circle.Transform, BadgeColor);
        pill.CornerRadius = 16;
        pill.Shadow = true;
        pill.ShadowOffset = new Vector2(0, -2);
        pill.RaycastTarget = false;
        pill.RectTransform!.Place(Anchors.BottomRight, new Vector2(70, 38), new Vector2(16, -6));
        var badge = UiFactory.CreateText("Badge", pill.Transform, "", 24);
        badge.Bold = true;
        badge.Color = Color.White;
        badge.WordWrap = false;
        badge.BestFit = true;
        badge.MinFontSize = SpentMoneyButtonBuilder.MinReadableFontSize;
        badge.MaxFontSize = 24;
        badge.RectTransform!.Stretch(1);

        var textLeft = 18 + IconSize + 18;
        var textWidth = CardWidth - 2 * Inset - textLeft - PriceButtonSize.X - 28;
        var titleText = RowText(row.Transform, "Title", title, 36, PanelStyle.Ink, textLeft, textWidth, 24);
        titleText.Bold = true;
        // Up to two lines, so a long detail keeps a readable size instead of shrinking to fit one.
        var detail = RowText(row.Transform, "Detail", "", 28, Detail, textLeft, textWidth, -32, lines: 2);
        return new Row(row.RectTransform, icon, titleText, detail, badge);
    }

    /// <summary>Where a row's price button sits: on its right, vertically centred.</summary>
    public static void PlacePriceButton(RectTransform button, RectTransform row)
    {
        button.SetParent(row, worldPositionStays: false);
        button.Place(Anchors.MiddleRight, PriceButtonSize, new Vector2(-18, 0));
    }

    private static Text RowText(Transform row, string name, string value, float size, Color color, float left, float width, float y,
        int lines = 1)
    {
        var text = UiFactory.CreateText(name, row, value, size);
        text.Color = color;
        text.Alignment = TextAnchor.MiddleLeft;
        text.WordWrap = lines > 1;
        text.BestFit = true;
        text.MinFontSize = SpentMoneyButtonBuilder.MinReadableFontSize;
        text.MaxFontSize = size;
        text.RectTransform!.Place(Anchors.MiddleLeft, new Vector2(width, (size + 4) * lines + 8), new Vector2(left, y));
        return text;
    }
}
