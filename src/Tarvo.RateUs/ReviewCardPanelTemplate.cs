using System.Numerics;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Tarvo.RateUs;

/// <summary>
/// The review card's layout: a veil, a cream card with the question, a row of five gold star buttons and a grey
/// "Not now" button under them. It pops in from the centre, above the menu and the level's panels.
/// </summary>
public static class ReviewCardPanelTemplate
{
    /// <summary>Above the menu, the in-level panels and the pause screen; below message boards.</summary>
    public const int LayerOrder = 45;

    /// <summary>The question for a game that does not name itself.</summary>
    public const string DefaultQuestion = "Enjoying the game?";
    public const string Prompt = "Tap a star to rate the game";
    public const string NotNowLabel = "Not now";

    public static readonly Vector2 CardSize = new(720, 520);
    public static readonly Color StarColor = Color.FromBytes(255, 196, 61);

    private static readonly Vector2 StarSize = new(104, 104);
    private const float StarGap = 12f;
    private static readonly Vector2 NotNowSize = new(360, 96);

    /// <summary>The card asking <paramref name="question"/> (the game names itself there).</summary>
    public static Template Create(string question) =>
        new DelegateTemplate(nameof(ReviewCardPanel), (world, parent) => Build(world, parent, question));

    private static GameObject Build(World world, Transform? parent, string question)
    {
        var root = PanelBuilder.CreateRoot(world, parent, nameof(ReviewCardPanel));
        var panel = root.GameObject.AddComponent<ReviewCardPanel>();
        panel.LayerOrder = LayerOrder;
        PanelBuilder.CreateDim(root);
        var card = PanelBuilder.CreateWindow(root, CardSize);

        AddText(card, "Question", question, 56, bold: true, y: -70);
        AddText(card, "Prompt", Prompt, 34, bold: false, y: -150);
        var stars = new ButtonWidget[ReviewCardPanel.StarCount];
        var rowWidth = stars.Length * StarSize.X + (stars.Length - 1) * StarGap;
        for (var i = 0; i < stars.Length; i++)
            stars[i] = AddStar(card, i, -rowWidth / 2 + StarSize.X / 2 + i * (StarSize.X + StarGap));
        var notNow = PanelBuilder.CreateButton(card, "NotNowButton", NotNowLabel, PanelStyle.Secondary, NotNowSize, Anchors.BottomCenter,
            new Vector2(0, 48));

        panel.Configure(stars, notNow);
        PanelBuilder.AddShowHide(panel, card, new UIPanelAnimator.Config(speed: 1.2f, useScale: true),
            new UIPanelAnimator.Config(speed: 1.6f, useScale: true));
        return root.GameObject;
    }

    private static void AddText(RectTransform card, string name, string value, float size, bool bold, float y)
    {
        var text = UiFactory.CreateText(name, card, value, size);
        text.Bold = bold;
        text.Color = PanelStyle.Ink;
        text.WordWrap = false;
        text.RectTransform!.Place(Anchors.TopCenter, new Vector2(CardSize.X - 40, size * 1.4f), new Vector2(0, y));
    }

    /// <summary>A star button; its label says how many stars it gives, for screen readers and tests.</summary>
    private static ButtonWidget AddStar(RectTransform card, int index, float x)
    {
        var star = PanelBuilder.CreateButton(card, $"Star{index + 1}", "", Color.Clear, StarSize, Anchors.Center, new Vector2(x, 10));
        var background = (Image)star.Button!.TargetGraphic!;
        background.Shadow = false;
        var icon = UiFactory.CreateImage("Icon", star.Transform, StarColor, ShapeSprites.Star);
        icon.RaycastTarget = false;
        icon.RectTransform!.Stretch(6);
        return star;
    }
}
