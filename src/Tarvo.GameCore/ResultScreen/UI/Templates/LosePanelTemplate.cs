/*
 * Builds the lose and restart panels in code through one generic Build, which the two templates
 * call with their own panel type, label and video flag. Build creates the root with the panel
 * component, then the veil, the card and the card's contents, and hands the buttons and timer to
 * the panel through Configure. Behaviour stays in the panel class; only layout and looks are
 * decided here.
 */
using System.Numerics;
using Tarvo.Core.UI;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.UI;
using Tarvo.ResultScreen.UI.Panels;
using Tarvo.ResultScreen.UI.Widgets;
using static Tarvo.ResultScreen.UI.Templates.ResultScreenStyle;
using static Tarvo.ResultScreen.UI.Templates.ResultWidgetBuilder;

namespace Tarvo.ResultScreen.UI.Templates;

/// <summary>
/// The lose and restart panels: a card under a coral ribbon with a big countdown, the revive button and a quiet skip
/// button. The lose panel's revive costs a video (marked "AD"); the restart panel's is free.
/// </summary>
public static class LosePanelTemplate
{
    public const string LoseTitle = "Level failed";
    public const string ReviveLabel = "Revive";
    public const string TryAgainLabel = "Try again";
    public const string SkipLabel = "No, thanks";

    private static readonly Vector2 CardSize = new(860, 760);

    /// <summary>
    /// The video flag only adds the "AD" tags; whether a video is really asked for comes from the
    /// panel type's RestartNeedRv, so the two must agree.
    /// </summary>
    public static Template Lose { get; } = new DelegateTemplate(nameof(LosePanel), (w, p) => Build<LosePanel>(w, p, ReviveLabel, true));
    public static Template Restart { get; } = new DelegateTemplate(nameof(RestartPanel), (w, p) => Build<RestartPanel>(w, p, TryAgainLabel, false));

    /// <summary>
    /// T picks both the component added and the root's name.
    /// </summary>
    private static GameObject Build<T>(World world, Transform? parent, string reviveLabel, bool costsVideo) where T : LosePanel, new()
    {
        var root = PanelBuilder.CreateRoot(world, parent, typeof(T).Name);
        var panel = root.GameObject.AddComponent<T>();
        panel.LayerOrder = ResultOrder;
        UiFactory.CreateImage("Veil", root, Veil).RectTransform!.Stretch();
        var card = CreateCard(root, CardSize, new Vector2(0, -30));
        // The animation is given the card rather than the root, so the veil, a child of the root,
        // does not scale with it.
        PanelBuilder.AddShowHide(panel, card, new UIPanelAnimator.Config(speed: 1f, useScale: true),
            new UIPanelAnimator.Config(speed: 1.2f, useScale: true));

        var ribbon = UiFactory.CreateRect("Ribbon", card);
        ribbon.Place(Anchors.TopCenter, new Vector2(760, 150), new Vector2(0, 66));
        CreateRibbon(ribbon, "Title", LoseTitle, LoseRibbon);

        var timer = CreateTimer(card);
        var revive = CreateActionButton(card, "ReviveButton", reviveLabel, new Vector2(520, 140), Anchors.BottomCenter,
            new Vector2(0, 150));
        // Shares its place with the default button: their centres sit at 160 + 110 / 2 = 215 and
        // 150 + 140 / 2 = 220 above the card's bottom, so just one of them may be active.
        var reviveSmall = CreateActionButton(card, "ReviveSmallButton", reviveLabel, new Vector2(360, 110), Anchors.BottomCenter,
            new Vector2(0, 160));
        if (costsVideo)
        {
            // Both get the tag, as either may be the one shown.
            AddAdTag(revive.Transform);
            AddAdTag(reviveSmall.Transform);
        }
        // Matches the default of m_isReviveButtonSmall; LosePanel.Initialize sets the visibility
        // of both buttons again.
        reviveSmall.GameObject.SetActive(false);
        var skip = CreateQuietButton(card, "SkipButton", SkipLabel, new Vector2(340, 72), Anchors.BottomCenter, new Vector2(0, 48));
        panel.Configure(new LosePanel.Parts
        {
            ReviveSmallButton = reviveSmall,
            ReviveDefaultButton = revive,
            SkipButton = skip,
            Timer = timer,
        });
        return root.GameObject;
    }

    /// <summary>A big round countdown over a draining bar.</summary>
    private static TimerWidget CreateTimer(RectTransform card)
    {
        var (widget, body) = CreateWidget<TimerWidget>(card, "TimerWidget", new Vector2(420, 300), 0.1f);
        ((RectTransform)widget.Transform).Place(Anchors.Center, new Vector2(420, 300), new Vector2(0, 60));
        // Ring, face and digits share one centre, 125 below the body's top: 10 + 230 / 2 for the
        // ring and 37 + 176 / 2 for the other two. Resizing one means moving its offset too.
        Sprite(body, "Ring", ShapeSprites.Ring, LoseRibbon, new Vector2(230), Anchors.TopCenter, new Vector2(0, -10));
        Sprite(body, "Face", ShapeSprites.Circle, Color.White, new Vector2(176), Anchors.TopCenter, new Vector2(0, -37));
        var time = PlacedLabel(body, "Time", "5", 110, Ink, Anchors.TopCenter, new Vector2(200, 176), new Vector2(0, -37));
        var track = UiFactory.CreateImage("Track", body, Track);
        // Half of the track's height of 28, which makes the ends fully round; the fill repeats it
        // to follow the same outline.
        track.CornerRadius = 14;
        track.RectTransform!.Place(Anchors.BottomCenter, new Vector2(380, 28), new Vector2(0, 10));
        var fill = UiFactory.CreateImage("Fill", track.Transform, LoseRibbon);
        fill.CornerRadius = 14;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RectTransform!.Stretch();
        widget.Configure(time, fill);
        return widget;
    }

    private static void AddAdTag(Transform button)
    {
        var tag = UiFactory.CreateImage("AdTag", button, Ink);
        tag.CornerRadius = 16;
        // Lets presses on the tag reach the button under it.
        tag.RaycastTarget = false;
        tag.RectTransform!.Place(Anchors.TopRight, new Vector2(86, 44), new Vector2(14, 18));
        Label(tag.Transform, "Text", "AD", 30, Color.White);
    }
}
