/*
 * Builds the object trees of the ready-made popups, the loading screen and the curtain transition.
 * Each public template pairs a panel class name with a build method, and FrameworkPanels registers
 * these templates as prefabs. A build method creates the root and its panel component, sets the
 * layer order, adds the visuals and hands the panel the parts it needs. The three popups also get
 * an animator record through AddShowHide, while the loading screen and the curtain do not.
 */
using System.Numerics;
using Meta.UI.MessageBoards;
using Tarvo.Core.UI.Animation;
using Tarvo.Engine;
using Tarvo.Engine.UI;
using Tarvo.Modules.Core.UI.MessageBoards;
using Tarvo.TransactScreen.UI.Panels;
using Config = Tarvo.Core.UI.UIPanelAnimator.Config;

namespace Tarvo.Core.UI.Templates;

/// <summary>The hierarchies of the framework's ready-made panels, laid out for a 1920×1080 reference screen.</summary>
public static class FrameworkPanelTemplates
{
    private static readonly Vector2 ButtonSize = new(320, 104);
    private static readonly Vector2 ButtonAnchor = Anchors.BottomCenter;

    public static Template ConfirmPopup { get; } = new DelegateTemplate(nameof(ConfirmPopupPanel), BuildConfirmPopup);
    public static Template DialoguePopup { get; } = new DelegateTemplate(nameof(DialoguePopupPanel), BuildDialoguePopup);
    public static Template NotificationPopup { get; } = new DelegateTemplate(nameof(NotificationPopupPanel), BuildNotificationPopup);
    public static Template Loading { get; } = new DelegateTemplate(nameof(LoadingPanel), BuildLoading);
    public static Template Transact { get; } = new DelegateTemplate(nameof(TransactPanel), BuildTransact);

    /// <summary>A popup grows in from the centre and shrinks away.</summary>
    private static Config PopShow => new(speed: 1f, useScale: true);
    /// <summary>
    /// Hiding runs at 1.2 times the show speed. Like PopShow, this builds a new Config on each
    /// read.
    /// </summary>
    private static Config PopHide => new(speed: 1.2f, useScale: true);

    private static GameObject BuildConfirmPopup(World world, Transform? parent)
    {
        var root = PanelBuilder.CreateRoot(world, parent, nameof(ConfirmPopupPanel));
        var panel = root.GameObject.AddComponent<ConfirmPopupPanel>();
        panel.LayerOrder = PanelStyle.MessageBoardOrder;
        // The dim comes before the window among the root's children, so the veil lies behind the
        // window and does not cover its button.
        PanelBuilder.CreateDim(root);
        var window = PanelBuilder.CreateWindow(root, new Vector2(820, 440));
        var message = PanelBuilder.CreateMessage(window);
        var button = PanelBuilder.CreateButton(window, "Button", "Got it", PanelStyle.Primary, ButtonSize, ButtonAnchor,
            new Vector2(0, 44));
        // The panel gets direct references to its parts, so they must exist by now. Label reads
        // the button's first child, so the text has to stay at index 0.
        panel.Configure(new ConfirmPopupPanel.Parts
        {
            Message = message,
            ButtonName = PanelBuilder.Label(button.Button!),
            Button = button,
        });
        // Needs the root from CreateRoot, whose CanvasGroup does the fading while the window is
        // the part that moves. The record added to Animators is what UIPanel waits for before its
        // state becomes Show or Hide.
        PanelBuilder.AddShowHide(panel, window, PopShow, PopHide);
        return root.GameObject;
    }

    private static GameObject BuildDialoguePopup(World world, Transform? parent)
    {
        var root = PanelBuilder.CreateRoot(world, parent, nameof(DialoguePopupPanel));
        var panel = root.GameObject.AddComponent<DialoguePopupPanel>();
        panel.LayerOrder = PanelStyle.MessageBoardOrder;
        PanelBuilder.CreateDim(root);
        var window = PanelBuilder.CreateWindow(root, new Vector2(880, 460));
        var message = PanelBuilder.CreateMessage(window);
        // Both buttons hang from the window's bottom centre. At 320 wide and offset by 190,
        // decline spans -350 to -30 and confirm 30 to 350, which leaves a gap of 60 and stays
        // inside the window's half width of 440.
        var decline = PanelBuilder.CreateButton(window, "DeclineButton", "No", PanelStyle.Secondary, ButtonSize, ButtonAnchor,
            new Vector2(-190, 44));
        var confirm = PanelBuilder.CreateButton(window, "ConfirmButton", "Yes", PanelStyle.Primary, ButtonSize, ButtonAnchor,
            new Vector2(190, 44));
        // Each button is passed with its own label, so keep the pairs matched when editing; a swap
        // would still compile.
        panel.Configure(new DialoguePopupPanel.Parts
        {
            Message = message,
            ConfirmButton = confirm,
            ConfirmButtonName = PanelBuilder.Label(confirm.Button!),
            DeclineButton = decline,
            DeclineButtonName = PanelBuilder.Label(decline.Button!),
        });
        PanelBuilder.AddShowHide(panel, window, PopShow, PopHide);
        return root.GameObject;
    }

    /// <summary>A toast that slides down from the top edge and back up; it leaves the rest of the screen clickable.</summary>
    private static GameObject BuildNotificationPopup(World world, Transform? parent)
    {
        var root = PanelBuilder.CreateRoot(world, parent, nameof(NotificationPopupPanel));
        var panel = root.GameObject.AddComponent<NotificationPopupPanel>();
        panel.LayerOrder = PanelStyle.NotificationOrder;
        // No dim is created here, unlike in the other popups, because the dim would take the
        // pointer across the whole screen.
        var toast = UiFactory.CreateImage("Toast", root, PanelStyle.Toast);
        toast.CornerRadius = PanelStyle.WindowRadius;
        toast.Shadow = true;
        // A negative y moves down, so the toast rests 40 units below the top edge.
        toast.RectTransform!.Place(Anchors.TopCenter, new Vector2(960, 132), new Vector2(0, -40));
        var message = UiFactory.CreateText("Message", toast.Transform, "", 36);
        message.Color = Color.White;
        // An inset of 20 on each side leaves a 920 × 92 text area in the 960 × 132 toast.
        message.RectTransform!.Stretch(20);
        // Without this call the panel's text reference stays null and SetMessage skips writing, so
        // the toast would appear with no text.
        panel.Configure(message);
        var slide = new Config(verticalAlign: MoveVerticalAlign.Top);
        // The toast itself is the moving body, and one Config serves both directions, so it leaves
        // by the edge it came from.
        PanelBuilder.AddShowHide(panel, toast.RectTransform, slide, slide);
        return root.GameObject;
    }

    /// <summary>A deep-sea screen with a turning ring of dots and a label; shown at once, its visual fades in later.</summary>
    private static GameObject BuildLoading(World world, Transform? parent)
    {
        var root = PanelBuilder.CreateRoot(world, parent, nameof(LoadingPanel));
        var panel = root.GameObject.AddComponent<LoadingPanel>();
        panel.LayerOrder = PanelStyle.LoadingOrder;
        var background = UiFactory.CreateImage("Background", root, PanelStyle.Deep);
        background.RectTransform!.Stretch();

        var spinner = UiFactory.CreateRect("Spinner", root);
        // One box groups the ring and the label, so the panel can treat them as a single visual
        // apart from the background.
        spinner.Place(Anchors.Center, new Vector2(600, 260), new Vector2(0, 30));
        var ring = UiFactory.CreateRect("Ring", spinner);
        ring.Place(Anchors.TopCenter, new Vector2(120, 120));
        var dots = ring.GameObject.AddComponent<SpinnerDots>();
        dots.Source = spinner;
        for (var i = 0; i < 8; i++)
        {
            var dot = UiFactory.CreateImage($"Dot{i}", ring, Color.White);
            // Only size is set here, not position. A radius of 11 is half of 22, which makes each
            // dot a circle.
            dot.RectTransform!.SizeDelta = new Vector2(22, 22);
            dot.CornerRadius = 11;
            dot.RaycastTarget = false;
        }
        var label = UiFactory.CreateText("Label", spinner, "Loading…", 40);
        label.Color = Color.White;
        label.RectTransform!.Place(Anchors.BottomCenter, new Vector2(600, 70));

        // No AddShowHide call comes before this, so the builder adds no record to Animators and
        // UIPanel's animation routine gets nothing to wait for from here.
        panel.Configure(background, spinner);
        return root.GameObject;
    }

    /// <summary>Two halves of a curtain that close over the screen and open off its sides.</summary>
    private static GameObject BuildTransact(World world, Transform? parent)
    {
        var root = PanelBuilder.CreateRoot(world, parent, nameof(TransactPanel));
        var panel = root.GameObject.AddComponent<TransactPanel>();
        panel.LayerOrder = PanelStyle.TransactOrder;
        var curtain = UiFactory.CreateRect("Curtain", root);
        curtain.Stretch();
        // The halves meet at the middle anchor, 0.5: on a 1920 wide screen each covers 960, and
        // together they fill the curtain.
        var left = Half(curtain, "Left", Vector2.Zero, new Vector2(0.5f, 1), PanelStyle.CurtainLeft);
        var right = Half(curtain, "Right", new Vector2(0.5f, 0), Vector2.One, PanelStyle.CurtainRight);
        // This animator goes to the panel's own property and not into Animators, so UIPanel's show
        // and hide routine does not play it or wait for it.
        panel.CurtainAnimator = PanelBuilder.AddAnimator(curtain.GameObject, PanelAnimatorControllers.Curtain);
        curtain.GameObject.AddComponent<TransactCurtain>().Configure(left, right);
        return root.GameObject;
    }

    private static RectTransform Half(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Color color)
    {
        var half = UiFactory.CreateImage(name, parent, color);
        var rect = half.RectTransform!;
        rect.SetAnchors(anchorMin, anchorMax);
        // With zero offsets the edges sit exactly on the anchors, so a half keeps its share of the
        // parent at any screen size. Offsets are measured from the anchors, which are therefore
        // set first.
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        return rect;
    }
}
