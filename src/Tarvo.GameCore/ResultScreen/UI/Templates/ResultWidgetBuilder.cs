using System.Numerics;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Core.UI.Animation;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.UI;
using Tarvo.ResultScreen.UI.Animation;

namespace Tarvo.ResultScreen.UI.Templates;

/// <summary>Pieces the result screens are built from: cards, ribbons, labels, buttons and animated widget roots.</summary>
public static class ResultWidgetBuilder
{
    /// <summary>The smallest font a label shrinks to, in reference units (2/3 of a pixel each in a 1280×720 window).</summary>
    public const float MinReadableFontSize = 21f;

    /// <summary>
    /// A widget of <paramref name="size"/> that pops in <paramref name="delay"/> seconds after it is shown: the root
    /// carries the widget, its animator and the motion; the visuals go into the returned body.
    /// </summary>
    public static (T Widget, RectTransform Body) CreateWidget<T>(Transform parent, string name, Vector2 size, float delay)
        where T : UiAnimatedWidget, new()
    {
        var root = UiFactory.CreateRect(name, parent);
        // Sets a size but no position: the caller either parents the root to a layout group or
        // calls Place on it afterwards.
        root.SizeDelta = size;
        var group = root.GameObject.AddComponent<CanvasGroup>();
        var animator = PanelBuilder.AddAnimator(root.GameObject, PanelAnimatorControllers.Panel);
        // The body is a separate child so that the motion has something to animate while the root
        // keeps the size and place its parent's layout relies on. Visuals attached to the root
        // instead would miss the body's movement.
        var body = UiFactory.CreateRect("Body", root);
        body.Stretch();
        var motion = root.GameObject.AddComponent<WidgetPopMotion>();
        motion.Body = body;
        motion.Group = group;
        motion.Delay = delay;
        // The widget is created without arguments by AddComponent, so its panel animator can be
        // set only afterwards; it wraps the animator added to the same root above.
        var widget = root.GameObject.AddComponent<T>();
        widget.PanelAnimator = new UIPanelAnimator(animator);
        return (widget, body);
    }

    /// <summary>
    /// Size and position are relative to the centre of the parent. The rect is returned so that
    /// callers can use the card as the parent of their content.
    /// </summary>
    public static RectTransform CreateCard(Transform parent, Vector2 size, Vector2 position)
    {
        var card = UiFactory.CreateImage("Card", parent, ResultScreenStyle.Card);
        card.CornerRadius = ResultScreenStyle.CardRadius;
        card.BorderWidth = 4;
        card.BorderColor = ResultScreenStyle.CardBorder;
        card.Shadow = true;
        card.ShadowOffset = new Vector2(0, -14);
        card.ShadowColor = new Color(0, 0, 0, 0.45f);
        card.RectTransform!.Place(Anchors.Center, size, position);
        return card.RectTransform;
    }

    /// <summary>A bold banner across the top edge of a card, with its title.</summary>
    public static GameObject CreateRibbon(Transform parent, string name, string title, Color color)
    {
        var ribbon = UiFactory.CreateImage(name, parent, color);
        ribbon.CornerRadius = 34;
        ribbon.Shadow = true;
        ribbon.ShadowOffset = new Vector2(0, -8);
        ribbon.BorderWidth = 4;
        ribbon.BorderColor = Color.White.WithAlpha(0.65f);
        // The ribbon has no size of its own and fills its parent, which is 840 by 160 for the
        // result title.
        ribbon.RectTransform!.Stretch();
        var text = Label(ribbon.Transform, "Title", title, 76, Color.White);
        text.Shadow = true;
        text.ShadowColor = new Color(0, 0, 0, 0.25f);
        text.ShadowOffset = new Vector2(0, -4);
        return ribbon.GameObject;
    }

    public static Text Label(Transform parent, string name, string value, float size, Color color, bool bold = true)
    {
        var text = UiFactory.CreateText(name, parent, value, size);
        text.Color = color;
        text.Bold = bold;
        text.WordWrap = false;
        text.BestFit = true;
        text.MaxFontSize = size;
        // Best fit may halve a label, but never below 14 pixels in a 1280×720 window.
        text.MinFontSize = MathF.Min(size, MathF.Max(size * 0.5f, MinReadableFontSize));
        return text;
    }

    /// <summary>A label placed at <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static Text PlacedLabel(Transform parent, string name, string value, float size, Color color, Vector2 anchor,
        Vector2 rectSize, Vector2 position)
    {
        var text = Label(parent, name, value, size, color);
        text.RectTransform!.Place(anchor, rectSize, position);
        return text;
    }

    /// <summary>The bright call-to-action button: it clicks with the mouse, Enter or gamepad A.</summary>
    public static ButtonWidget CreateActionButton(Transform parent, string name, string label, Vector2 size, Vector2 anchor,
        Vector2 position, Color? color = null)
    {
        var button = PanelBuilder.CreateButton(parent, name, label, color ?? ResultScreenStyle.Action, size, anchor, position);
        // Relies on the button's target graphic being an Image; another kind of graphic would fail
        // at this cast.
        var image = (Image)button.Button!.TargetGraphic!;
        image.CornerRadius = ResultScreenStyle.ButtonRadius;
        image.BorderWidth = 4;
        image.BorderColor = ResultScreenStyle.ActionBorder;
        image.ShadowOffset = new Vector2(0, -8);
        var text = PanelBuilder.Label(button.Button);
        // The text grows with the button up to a limit. A height of 132 gives 132 × 0.42 = 55.4,
        // and from about 134 upwards the cap of 56 applies.
        text.FontSize = MathF.Min(56, size.Y * 0.42f);
        text.Shadow = true;
        text.ShadowColor = new Color(0, 0, 0, 0.2f);
        text.ShadowOffset = new Vector2(0, -3);
        return button;
    }

    /// <summary>A quiet text button for declining.</summary>
    public static ButtonWidget CreateQuietButton(Transform parent, string name, string label, Vector2 size, Vector2 anchor,
        Vector2 position)
    {
        var button = PanelBuilder.CreateButton(parent, name, label, ResultScreenStyle.Subdued, size, anchor, position);
        var image = (Image)button.Button!.TargetGraphic!;
        // A radius of half the height turns the short sides into semicircles.
        image.CornerRadius = size.Y * 0.5f;
        image.Shadow = false;
        // Half the button's height, capped at 40, which is reached at a height of 80.
        PanelBuilder.Label(button.Button).FontSize = MathF.Min(40, size.Y * 0.5f);
        return button;
    }

    public static Image Sprite(Transform parent, string name, string sprite, Color color, Vector2 size, Vector2 anchor, Vector2 position)
    {
        var image = UiFactory.CreateImage(name, parent, color, sprite);
        // Sprites are decoration: they let the pointer through, so a star or glow drawn over a
        // button does not swallow its clicks.
        image.RaycastTarget = false;
        image.RectTransform!.Place(anchor, size, position);
        return image;
    }
}
