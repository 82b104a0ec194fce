/*
 * Assembles ready-to-use widgets by creating objects with a RectTransform, adding components and
 * wiring their references to each other. CreateRect is the base step: CreateImage and CreateText
 * build on it, and the button, slider, toggle and joystick are composed from those. Each composite
 * puts its control component on the outermost image's object, so a pointer hit on a child finds
 * the control by walking up the parents. Sizes are taken from the arguments, and corner radii are
 * often derived from them.
 */
using System.Numerics;

namespace Tarvo.Engine.UI;

/// <summary>Builds the usual widget hierarchies in code, with plain colours a panel restyles as it likes.</summary>
public static class UiFactory
{
    public static readonly Color Panel = Color.FromBytes(40, 44, 52);
    public static readonly Color Accent = Color.FromBytes(86, 170, 255);

    /// <summary>A root canvas scaled from <paramref name="referenceResolution"/> (1920×1080 by default).</summary>
    public static Canvas CreateCanvas(World world, string name, int sortingOrder = 0, Vector2? referenceResolution = null,
        float matchWidthOrHeight = 0.5f, Transform? parent = null)
    {
        var gameObject = world.CreateObject<RectTransform>(name, parent);
        var scaler = gameObject.AddComponent<CanvasScaler>();
        // A null argument keeps the resolution the scaler already has.
        scaler.ReferenceResolution = referenceResolution ?? scaler.ReferenceResolution;
        scaler.MatchWidthOrHeight = matchWidthOrHeight;
        var canvas = gameObject.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    public static RectTransform CreateRect(string name, Transform parent)
    {
        // The new object joins its parent's world, so the parent must not be null.
        var world = parent.GameObject.World;
        return (RectTransform)world.CreateObject<RectTransform>(name, parent).Transform;
    }

    public static Image CreateImage(string name, Transform parent, Color color, string? sprite = null)
    {
        var image = CreateRect(name, parent).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>Text filling its parent.</summary>
    public static Text CreateText(string name, Transform parent, string value, float fontSize = 32)
    {
        var rect = CreateRect(name, parent);
        rect.Stretch();
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        return text;
    }

    /// <summary>A rounded button with a centred label (child "Label").</summary>
    public static Button CreateButton(string name, Transform parent, string label, Vector2 size)
    {
        var image = CreateImage(name, parent, Accent);
        image.CornerRadius = 12;
        image.RectTransform!.SizeDelta = size;
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // The font is half the button's height, capped at 40: a height of 60 gives 30, a height of
        // 100 gives 40.
        CreateText("Label", image.Transform, label, MathF.Min(40, size.Y * 0.5f));
        return button;
    }

    /// <summary>A bar with "Fill Area/Fill" and "Handle Slide Area/Handle", the handle a circle as tall as the bar.</summary>
    public static Slider CreateSlider(string name, Transform parent, Vector2 size)
    {
        var background = CreateImage(name, parent, Panel);
        background.RectTransform!.SizeDelta = size;
        background.CornerRadius = size.Y * 0.5f;
        var slider = background.GameObject.AddComponent<Slider>();

        var fillArea = CreateRect("Fill Area", background.Transform);
        fillArea.Stretch();
        var fill = CreateImage("Fill", fillArea, Accent);
        fill.CornerRadius = size.Y * 0.5f;
        // Presses over the fill are left to the background behind it, which carries the slider.
        fill.RaycastTarget = false;
        // With no extra size, the fill covers just the span between the anchors that the slider
        // sets from its value.
        fill.RectTransform!.SizeDelta = Vector2.Zero;

        // This area is the handle's parent, so its rect is what the slider measures pointer
        // positions against. Stretching it over the background makes the whole bar width count.
        var handleArea = CreateRect("Handle Slide Area", background.Transform);
        handleArea.Stretch();
        var handle = CreateImage("Handle", handleArea, Color.White);
        handle.CornerRadius = size.Y * 0.5f;
        // The width equals the bar's height, and the zero adds nothing to the full height given by
        // the handle's vertical anchors. A bar 20 high gets a 20 by 20 handle with radius 10,
        // hence a circle.
        handle.RectTransform!.SizeDelta = new Vector2(size.Y, 0);

        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        return slider;
    }

    /// <summary>A box with a "Checkmark" inside, shown while the toggle is on.</summary>
    public static Toggle CreateToggle(string name, Transform parent, Vector2 size, bool isOn = false)
    {
        var box = CreateImage(name, parent, Panel);
        box.RectTransform!.SizeDelta = size;
        box.CornerRadius = 8;
        var checkmark = CreateImage("Checkmark", box.Transform, Accent);
        checkmark.RectTransform!.Stretch(size.Y * 0.2f);
        checkmark.CornerRadius = 4;
        checkmark.RaycastTarget = false;
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Checkmark = checkmark;
        toggle.SetIsOnWithoutNotify(isOn);
        // Needed for the off state: a new toggle is already off, so SetIsOnWithoutNotify(false)
        // returns early without touching the checkmark, which would stay visible.
        checkmark.Enabled = isOn;
        return toggle;
    }

    /// <summary>A joystick whose area fills <paramref name="parent"/>, with a "Background" ring and a "Knob".</summary>
    public static FloatingJoystick CreateJoystick(string name, Transform parent, float radius = 100f)
    {
        // Invisible, but it is the surface that receives the pointer, since the ring and knob
        // below have their raycast flags turned off.
        var area = CreateImage(name, parent, Color.Clear);
        area.RectTransform!.Stretch();
        var background = CreateImage("Background", area.Transform, Color.White.WithAlpha(0.25f));
        background.RectTransform!.SizeDelta = new Vector2(radius * 2, radius * 2);
        background.CornerRadius = radius;
        background.RaycastTarget = false;
        var knob = CreateImage("Knob", background.Transform, Color.White.WithAlpha(0.8f));
        // Half the ring's diameter: a radius of 100 gives a ring 200 wide and a knob 100 wide,
        // each with a corner radius of half its width so that both are circles.
        knob.RectTransform!.SizeDelta = new Vector2(radius, radius);
        knob.CornerRadius = radius * 0.5f;
        knob.RaycastTarget = false;
        var joystick = area.GameObject.AddComponent<FloatingJoystick>();
        joystick.Background = background.RectTransform;
        joystick.Knob = knob.RectTransform;
        joystick.Radius = radius;
        // Sets the resting look before any press: the ring starts hidden if the joystick hides on
        // release, and the knob goes with it as its child.
        background.GameObject.SetActive(!joystick.HideWhenReleased);
        return joystick;
    }
}
