/*
 * Builds the whole result panel as an object tree: veil, glow, card, ribbon title, a middle stack
 * of widgets, and a footer with the coin widget and the continue button. Create wraps Build in a
 * template, so nothing is constructed until that template's delegate runs; the Look it was given
 * supplies the wording and any extra widgets. Build first creates the widgets, its own having
 * start delays that rise from 0.05 to 0.6 seconds, then puts them into queues on the panel. The
 * coin widget and the continue button share one queue, while each other widget gets its own.
 */
using System.Numerics;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Core.UI.Animation;
using Tarvo.Core.UI.Layout;
using Tarvo.Core.UI.Templates;
using Tarvo.Core.Utils.Objects;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Tweening;
using Tarvo.Engine.UI;
using Tarvo.ResultScreen.UI.Animation;
using Tarvo.ResultScreen.UI.Panels;
using Tarvo.ResultScreen.UI.Widgets;
using static Tarvo.ResultScreen.UI.Templates.ResultScreenStyle;
using static Tarvo.ResultScreen.UI.Templates.ResultWidgetBuilder;

namespace Tarvo.ResultScreen.UI.Templates;

/// <summary>
/// The result panel on the 1920×1080 reference screen: a glowing card under a ribbon title; between them the widgets
/// a session has records for, stacked in the middle; at the bottom the coin offer or the continue button. Each widget
/// pops in a little after the one above it.
/// </summary>
public static class ResultPanelTemplate
{
    public const string WinTitle = "Level complete!";
    public const string LoseTitle = "Level failed";
    public const string NextLabel = "Continue";

    private static readonly Vector2 CardSize = new(980, 900);
    /// <summary>
    /// Kept free below the card's top edge for the ribbon. This and FooterHeight are the stack's
    /// insets, so changing either resizes the stack.
    /// </summary>
    private const float StackTop = 150f;
    private const float FooterHeight = 330f;

    /// <summary>What a game may change on the result panel: its wording and widgets of its own.</summary>
    public sealed record Look
    {
        /// <summary>
        /// Qualified because the plain name would mean this property, not the constant.
        /// </summary>
        public string WinTitle { get; init; } = ResultPanelTemplate.WinTitle;
        public string LoseTitle { get; init; } = ResultPanelTemplate.LoseTitle;
        public string EarnedLabel { get; init; } = MoneyWidgetTemplate.EarnedLabel;

        /// <summary>
        /// Builds the game's own widgets into the middle stack, below the level number; each shows in a queue of its
        /// own, when the session holds its record.
        /// </summary>
        public Func<RectTransform, IReadOnlyList<UiAnimatedWidget>>? StackWidgets { get; init; }
    }

    public static Template Template { get; } = Create(new Look());

    /// <summary>The result panel with <paramref name="look"/>.</summary>
    public static Template Create(Look look) => new DelegateTemplate(nameof(ResultPanel), (world, parent) => Build(world, parent, look));

    private static GameObject Build(World world, Transform? parent, Look look)
    {
        var root = PanelBuilder.CreateRoot(world, parent, nameof(ResultPanel));
        var panel = root.GameObject.AddComponent<ResultPanel>();
        panel.LayerOrder = ResultOrder;
        UiFactory.CreateImage("Veil", root, Veil).RectTransform!.Stretch();
        // Created after the veil and before the card, which puts the light between the two.
        panel.Rays = CreateRays(root);

        var card = CreateCard(root, CardSize, new Vector2(0, -30));
        PanelBuilder.AddShowHide(panel, card, new UIPanelAnimator.Config(speed: 1f, useScale: true),
            new UIPanelAnimator.Config(speed: 1.2f, useScale: true));

        var title = CreateTitle(card, look);
        var stack = CreateStack(card);
        // The stack lays its children out in creation order, so the order of these calls is also
        // the order from top to bottom on screen.
        var level = CreateLevel(stack, 0.15f);
        // No callback, or one that returns null, gives an empty list. Only the returned widgets
        // get a queue below; one that is added to the stack but left out of the list is not queued
        // here. The callback also sets its widgets' delays.
        var own = look.StackWidgets?.Invoke(stack) ?? [];
        var stars = CreateStars(stack, 0.25f);
        var accuracy = CreateAccuracy(stack, 0.35f);
        var leaderboard = CreateLeaderboard(stack, 0.4f);
        var target = CreateTarget(stack, 0.45f);
        var model = CreateModel(stack, 0.5f);

        var footer = UiFactory.CreateRect("Footer", card);
        footer.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        footer.Pivot = Anchors.BottomCenter;
        // The anchors span the card's bottom edge, so a width of 0 means the full 980 and only the
        // height is given.
        footer.SizeDelta = new Vector2(0, FooterHeight);
        footer.AnchoredPosition = Vector2.Zero;
        var money = MoneyWidgetTemplate.Create(footer, 0.55f, look.EarnedLabel);
        var next = CreateNextButton(footer, 0.6f);

        AddQueue(panel, title);
        AddQueue(panel, level);
        foreach (var widget in own)
            AddQueue(panel, widget);
        AddQueue(panel, stars);
        AddQueue(panel, accuracy);
        AddQueue(panel, leaderboard);
        AddQueue(panel, target);
        AddQueue(panel, model);
        // The offer closes the panel itself; without one the widget steps aside for the continue button.
        AddQueue(panel, money, next);
        return root.GameObject;
    }

    /// <summary>
    /// Each call adds a further queue component to the panel object and registers it in Queues.
    /// Widgets passed together take turns in the order given, so the argument order matters.
    /// </summary>
    private static void AddQueue(ResultPanel panel, params UiAnimatedWidget[] widgets)
    {
        var queue = panel.GameObject.AddComponent<ResultWidgetQueue>();
        queue.Items.AddRange(widgets);
        panel.Queues.Add(queue);
    }

    /// <summary>Soft warm light breathing behind the card's top.</summary>
    private static GameObject CreateRays(Transform root)
    {
        var rays = UiFactory.CreateRect("Rays", root);
        // The card's top edge is 450 - 30 = 420 above the screen centre, so the light, centred at
        // 330, sits 90 below that edge.
        rays.Place(Anchors.Center, new Vector2(1400, 1400), new Vector2(0, 330));
        rays.GameObject.AddComponent<GlowPulse>();
        // Paired with alphas by index, so both arrays need the same length. The discs overlap:
        // under ordinary alpha blending the opacity is 0.08 at the rim, about 0.19 inside the 1050
        // disc and about 0.34 inside the 720 one, before any pulsing.
        var sizes = new[] { 1400f, 1050f, 720f };
        var alphas = new[] { 0.08f, 0.12f, 0.18f };
        for (var i = 0; i < sizes.Length; i++)
            Sprite(rays, $"Glow{i}", ShapeSprites.Circle, Glow.WithAlpha(alphas[i]), new Vector2(sizes[i]), Anchors.Center, Vector2.Zero);
        // Starts switched off; the panel keeps the object in Rays so that it can be turned on
        // later.
        rays.GameObject.SetActive(false);
        return rays.GameObject;
    }

    private static ResultTitleWidget CreateTitle(RectTransform card, Look look)
    {
        var (widget, body) = CreateWidget<ResultTitleWidget>(card, "TitleWidget", new Vector2(840, 160), 0.05f);
        var rect = (RectTransform)widget.Transform;
        rect.Place(Anchors.TopCenter, new Vector2(840, 160), new Vector2(0, 70));
        var win = CreateRibbon(body, "Win", look.WinTitle, WinRibbon);
        AddRibbonStars(win.Transform);
        var lose = CreateRibbon(body, "Lose", look.LoseTitle, LoseRibbon);
        // Both ribbons stretch over the same body, so only one may be active at a time; the panel
        // is built with the win ribbon showing.
        lose.SetActive(false);
        widget.Configure(win, lose);
        return widget;
    }

    private static void AddRibbonStars(Transform ribbon)
    {
        Sprite(ribbon, "StarLeft", ShapeSprites.Star, Gold, new Vector2(70), Anchors.MiddleLeft, new Vector2(-10, 40));
        Sprite(ribbon, "StarRight", ShapeSprites.Star, Gold, new Vector2(70), Anchors.MiddleRight, new Vector2(10, 40));
    }

    private static RectTransform CreateStack(RectTransform card)
    {
        var stack = UiFactory.CreateRect("Stack", card);
        stack.Stretch();
        // Insets of 40 at the sides, the footer below and 150 on top leave 900 x 420 of the card.
        // Level, stars and accuracy together take 90 + 170 + 80 plus two gaps of 14, which is 368.
        stack.OffsetMin = new Vector2(40, FooterHeight);
        stack.OffsetMax = new Vector2(-40, -StackTop);
        var layout = stack.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = 14;
        return stack;
    }

    private static ResultLevelWidget CreateLevel(RectTransform stack, float delay)
    {
        var (widget, body) = CreateWidget<ResultLevelWidget>(stack, "LevelWidget", new Vector2(700, 90), delay);
        widget.LevelText = Label(body, "LevelText", ResultLevelWidget.DefaultTemplate, 64, Ink);
        return widget;
    }

    private static StarsWidget CreateStars(RectTransform stack, float delay)
    {
        var (widget, body) = CreateWidget<StarsWidget>(stack, "StarsWidget", new Vector2(600, 170), delay);
        var row = UiFactory.CreateRect("Stars", body);
        row.Stretch();
        // Leaves 480 x 150 of the body, enough for three stars of 130 side by side with 20 of
        // height to spare for the arch.
        row.OffsetMin = new Vector2(60, 10);
        row.OffsetMax = new Vector2(-60, -10);
        var curve = row.GameObject.AddComponent<UICurveLayoutGroup>();
        // A gentle arch: the middle star sits higher.
        curve.Curve = new AnimationCurve(new Keyframe(0f, 0.2f), new Keyframe(0.5f, 0.8f), new Keyframe(1f, 0.2f));
        // Has to run while the row is still empty, so that the template becomes child 0.
        CreateStarTemplate(row);
        widget.CurveLayout = curve;
        return widget;
    }

    /// <summary>Child 0 of the row: the star every shown star is copied from.</summary>
    private static void CreateStarTemplate(RectTransform row)
    {
        // The curve layout places children about the row's pivot, its centre.
        var star = UiFactory.CreateRect("Star", row);
        star.Place(Anchors.Center, new Vector2(130, 130));
        var dark = Sprite(star, "Dark", ShapeSprites.Star, StarDark, new Vector2(130), Anchors.Center, Vector2.Zero);
        var lit = Sprite(star, "Lit", ShapeSprites.Star, Gold, new Vector2(130), Anchors.Center, Vector2.Zero);
        // The dark and lit stars lie exactly on each other. The element tells them apart by the
        // two lists below, and unlit is the starting state.
        lit.GameObject.SetActive(false);
        var element = star.GameObject.AddComponent<UIStarElement>();
        element.ActiveObjects.Add(lit.GameObject);
        element.InactiveObjects.Add(dark.GameObject);
        var animator = star.GameObject.AddComponent<Animator>();
        animator.Controller = StarAnimatorController.Controller;
        animator.Behaviours = PanelAnimatorControllers.Behaviours;
        // Unscaled time keeps the stars animating while game time is slowed or stopped.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        element.Animator = animator;
    }

    private static AccuracyWidget CreateAccuracy(RectTransform stack, float delay)
    {
        var (widget, body) = CreateWidget<AccuracyWidget>(stack, "AccuracyWidget", new Vector2(760, 80), delay);
        var slider = UiFactory.CreateSlider("Progress", body, new Vector2(560, 44));
        slider.RectTransform!.Place(Anchors.MiddleLeft, new Vector2(560, 44), new Vector2(20, 0));
        // Display only: the widget writes the value, and the player can neither drag the bar nor
        // move focus to it.
        slider.Interactable = false;
        slider.Navigable = false;
        ((Image)slider.TargetGraphic!).Enabled = false;
        slider.GameObject.GetComponent<Image>()!.Color = Track;
        slider.FillRect!.GameObject.GetComponent<Image>()!.Color = Teal;
        var value = PlacedLabel(body, "Value", "0%", 52, Ink, Anchors.MiddleRight, new Vector2(170, 80), new Vector2(-10, 0));
        widget.Configure(slider, value);
        return widget;
    }

    private static LeaderboardPositionWidget CreateLeaderboard(RectTransform stack, float delay)
    {
        var (widget, body) = CreateWidget<LeaderboardPositionWidget>(stack, "LeaderboardWidget", new Vector2(520, 110), delay);
        // The widget shows the crown for place 1 only. The text starts empty and is also empty for
        // places below 1 or, with the default formats, above 4.
        var crown = Sprite(body, "Crown", ShapeSprites.Star, Gold, new Vector2(96), Anchors.MiddleLeft, new Vector2(40, 0));
        var place = PlacedLabel(body, "Place", "", 80, GoldDeep, Anchors.Center, new Vector2(320, 110), new Vector2(40, 0));
        widget.Configure(crown.GameObject, place);
        return widget;
    }

    private static TargetParameterWidget CreateTarget(RectTransform stack, float delay)
    {
        var (widget, body) = CreateWidget<TargetParameterWidget>(stack, "TargetWidget", new Vector2(600, 80), delay);
        widget.ValueText = Label(body, "Value", "", 52, Teal);
        return widget;
    }

    private static Model3DWidget CreateModel(RectTransform stack, float delay)
    {
        var (widget, body) = CreateWidget<Model3DWidget>(stack, "ModelWidget", new Vector2(320, 220), delay);
        var holder = UiFactory.CreateRect("Holder", body);
        holder.Stretch();
        // The holder fills the body, so the model gets the widget's full 320 x 220 area.
        widget.Holder = holder.GameObject.AddComponent<UI3DObject>();
        return widget;
    }

    /// <summary>
    /// Takes the same footer centre as the coin widget, so the two rely on their shared queue to
    /// appear one at a time.
    /// </summary>
    private static ResultNextButtonWidget CreateNextButton(RectTransform footer, float delay)
    {
        var (widget, body) = CreateWidget<ResultNextButtonWidget>(footer, "NextButtonWidget", new Vector2(520, 150), delay);
        ((RectTransform)widget.Transform).Place(Anchors.Center, new Vector2(520, 150), new Vector2(0, 10));
        widget.NextButton = CreateActionButton(body, "NextButton", NextLabel, new Vector2(480, 132), Anchors.Center, Vector2.Zero);
        return widget;
    }
}
