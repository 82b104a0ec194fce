using System.Numerics;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI.Animation;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.UI;

namespace Tarvo.Core.UI.Templates;

/// <summary>Pieces the framework's panel templates are built from; game panels may use them too.</summary>
public static class PanelBuilder
{
    /// <summary>A full-screen root with a canvas group (the part the show and hide fade).</summary>
    public static RectTransform CreateRoot(World world, Transform? parent, string name)
    {
        var root = (RectTransform)world.CreateObject<RectTransform>(name, parent).Transform;
        root.Stretch();
        root.GameObject.AddComponent<CanvasGroup>();
        return root;
    }

    /// <summary>
    /// Gives <paramref name="panel"/> the standard show/hide animation: an animator on the root playing the panel
    /// controller, and a motion that fades the root and moves <paramref name="body"/>.
    /// </summary>
    public static UIPanelAnimator AddShowHide(UIPanel panel, RectTransform body, UIPanelAnimator.Config showConfig,
        UIPanelAnimator.Config hideConfig)
    {
        var root = panel.GameObject;
        var animator = AddAnimator(root, PanelAnimatorControllers.Panel);
        var motion = root.AddComponent<PanelMotion>();
        motion.Body = body;
        motion.Group = root.GetComponent<CanvasGroup>();
        var record = new UIPanelAnimator(animator, showConfig, hideConfig);
        panel.Animators.Add(record);
        return record;
    }

    public static Animator AddAnimator(GameObject gameObject, AnimatorControllerAsset controller)
    {
        var animator = gameObject.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Behaviours = PanelAnimatorControllers.Behaviours;
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        return animator;
    }

    /// <summary>A dark veil over everything below; it also takes the pointer, so a popup is modal.</summary>
    public static Image CreateDim(Transform parent)
    {
        var dim = UiFactory.CreateImage("Dim", parent, PanelStyle.Dim);
        dim.RectTransform!.Stretch();
        return dim;
    }

    /// <summary>A rounded, shadowed window centred in <paramref name="parent"/>.</summary>
    public static RectTransform CreateWindow(Transform parent, Vector2 size)
    {
        var window = UiFactory.CreateImage("Window", parent, PanelStyle.Window);
        window.CornerRadius = PanelStyle.WindowRadius;
        window.BorderWidth = 3;
        window.BorderColor = PanelStyle.WindowBorder;
        window.Shadow = true;
        window.ShadowOffset = new Vector2(0, -10);
        window.RectTransform!.Place(Anchors.Center, size);
        return window.RectTransform;
    }

    /// <summary>Wrapped message text filling <paramref name="parent"/> above its button row.</summary>
    public static Text CreateMessage(Transform parent, string text = "", float bottomInset = 160f)
    {
        var message = UiFactory.CreateText("Message", parent, text, PanelStyle.MessageFontSize);
        message.Color = PanelStyle.Ink;
        message.BestFit = true;
        message.MinFontSize = 24;
        message.MaxFontSize = PanelStyle.MessageFontSize;
        var rect = message.RectTransform!;
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.OffsetMin = new Vector2(56, bottomInset);
        rect.OffsetMax = new Vector2(-56, -56);
        return message;
    }

    /// <summary>
    /// A rounded button that clicks with the mouse, Enter or gamepad A, punches when clicked and plays the click
    /// sound; its label is the child "Label".
    /// </summary>
    public static ButtonWidget CreateButton(Transform parent, string name, string label, Color color, Vector2 size,
        Vector2 anchor, Vector2 position)
    {
        var button = UiFactory.CreateButton(name, parent, label, size);
        var image = (Image)button.TargetGraphic!;
        image.Color = color;
        image.CornerRadius = PanelStyle.ButtonRadius;
        image.Shadow = true;
        var rect = image.RectTransform!;
        rect.Place(anchor, size, position);
        var text = Label(button);
        text.FontSize = PanelStyle.ButtonFontSize;
        text.Bold = true;
        text.Color = Color.White;

        var widget = button.GameObject.AddComponent<ButtonWidget>();
        widget.Button = button;
        widget.TargetAnimator = AddAnimator(button.GameObject, PanelAnimatorControllers.ButtonClick);
        button.GameObject.AddComponent<ClickPunchMotion>();
        return widget;
    }

    public static Text Label(Button button) => button.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
}
