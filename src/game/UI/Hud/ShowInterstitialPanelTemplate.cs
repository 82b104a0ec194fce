/*
 * Builds the note's object tree: a root with the panel component, and under it a toast image
 * holding a badge and the message. Template holds Build as a delegate, and each build makes a new
 * tree. The show and hide animation is added last, because it needs both the panel and the
 * finished toast.
 */
using System.Numerics;
using Tarvo.Core.UI;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.UI;
using Config = Tarvo.Core.UI.UIPanelAnimator.Config;

namespace Tarvo.Game.UI.Hud;

/// <summary>The note after an ad: a dark rounded toast under the island card, sliding in from the top; it takes no pointer.</summary>
public static class ShowInterstitialPanelTemplate
{
    public const string Message = "Progress saved";

    public static Template Template { get; } = new DelegateTemplate(nameof(ShowInterstitialPanel), Build);

    private static GameObject Build(World world, Transform? parent)
    {
        var root = PanelBuilder.CreateRoot(world, parent, nameof(ShowInterstitialPanel));
        // Set on the root's group, so presses pass through to the panels below.
        root.GameObject.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        var panel = root.GameObject.AddComponent<ShowInterstitialPanel>();
        panel.LayerOrder = PanelStyle.NotificationOrder;

        var toast = UiFactory.CreateImage("Toast", root, PanelStyle.Toast);
        toast.RaycastTarget = false;
        toast.CornerRadius = 40;
        toast.Shadow = true;
        toast.ShadowOffset = new Vector2(0, -6);
        toast.RectTransform!.Place(Anchors.TopCenter, new Vector2(460, 80), new Vector2(0, -190));

        var dot = UiFactory.CreateImage("Badge", toast.Transform, Color.FromHex("#4CCB6A"), ShapeSprites.Circle);
        dot.RaycastTarget = false;
        dot.RectTransform!.Place(Anchors.MiddleLeft, new Vector2(36, 36), new Vector2(28, 0));
        var text = UiFactory.CreateText("Message", toast.Transform, Message, 34);
        text.Bold = true;
        text.Color = Color.White;
        text.WordWrap = false;
        var rect = text.RectTransform!;
        // The badge ends at 64 (28 + 36), so the text starts there; 376 of the toast's 460 units
        // remain for it.
        rect.OffsetMin = new Vector2(64, 0);
        rect.OffsetMax = new Vector2(-20, 0);

        // One config serves both ways, so the toast leaves by the top edge it came from.
        var slide = new Config(verticalAlign: MoveVerticalAlign.Top);
        PanelBuilder.AddShowHide(panel, toast.RectTransform, slide, slide);
        return root.GameObject;
    }
}
