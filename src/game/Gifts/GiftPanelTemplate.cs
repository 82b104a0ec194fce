/*
 * Builds the gift screen's object tree in code and hands the finished parts to the components that
 * run it. Build makes the root with its panel and veil, then a stretched body whose children come
 * from BuildChest, Label, AddBadge, AddAmount and AddButton. Siblings made later draw over earlier
 * ones, so the order of creation is the depth order, both in the body and inside the chest. The
 * small helpers at the end set the shared defaults for placement, raycasts and style. References
 * reach GiftChest and GiftPanel through their Configure calls, which come after the parts exist.
 */
using System.Numerics;
using Modules.Core.Modules.Scripts.Rewards;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.UI;
using Tarvo.Game.UI.Cards;

namespace Tarvo.Game.Gifts;

/// <summary>
/// The gift screen's layout on the 1920×1080 reference screen: a veil, the title and the islands cleared at the top, a
/// wooden chest with gold bands and a lock in the middle (glow, rays and sparkles behind it for the opening), the amount
/// under it, and the big button at the bottom. Above the menu, below the coin counter so the coins land in sight.
/// </summary>
public static class GiftPanelTemplate
{
    public const int LayerOrder = 15;

    private static readonly Color Wood = Color.FromBytes(176, 104, 52);
    private static readonly Color WoodLight = Color.FromBytes(200, 124, 64);
    private static readonly Color WoodEdge = Color.FromBytes(92, 48, 20);
    private static readonly Color Gold = Color.FromBytes(255, 196, 61);
    private static readonly Color GoldEdge = Color.FromBytes(176, 112, 16);
    /// <summary>
    /// Also paints the chest's dark inside, so a change here shows in both places.
    /// </summary>
    private static readonly Color Keyhole = Color.FromBytes(70, 36, 12);
    private static readonly Color GlowColor = Color.FromBytes(255, 228, 140, 210);
    private static readonly Color RaysColor = Color.FromBytes(255, 244, 200, 110);
    /// <summary>
    /// Same bytes as Gold but held apart, so recolouring the chest's metal leaves the badge alone.
    /// </summary>
    private static readonly Color Badge = Color.FromBytes(255, 196, 61);
    private static readonly Color BadgeInk = Color.FromBytes(120, 64, 8);
    private static readonly Color OpenColor = Color.FromBytes(255, 138, 61);
    private static readonly Color OpenBorder = Color.FromBytes(255, 226, 170);

    /// <summary>
    /// Sizes the chest's own rect alone: its parts are centred with fixed sizes and offsets, so
    /// changing this does not scale the drawing.
    /// </summary>
    private static readonly Vector2 ChestSize = new(420, 340);
    private static readonly Vector2 ButtonSize = new(480, 140);

    /// <summary>
    /// One shared template, registered by GiftsPanels.Register. Build keeps nothing in static
    /// state, so each call yields a separate tree.
    /// </summary>
    public static Template Template { get; } = new DelegateTemplate(nameof(GiftPanel), Build);

    private static GameObject Build(World world, Transform? parent)
    {
        var root = PanelBuilder.CreateRoot(world, parent, nameof(GiftPanel));
        var panel = root.GameObject.AddComponent<GiftPanel>();
        panel.LayerOrder = LayerOrder;
        // Darker than a popup's veil: the menu's title and button must not read through the gift's.
        PanelBuilder.CreateDim(root).Color = PanelStyle.Dim with { A = 0.8f };
        // The veil hangs on the root, outside this rect, so the show and hide animation given the
        // body does not scale the veil with it.
        var body = UiFactory.CreateRect("Body", root);
        body.Stretch();

        // The chest first: its glow and rays spread behind the title and the badge.
        var chest = BuildChest(body);
        var title = Label(body, "Title", GiftPanel.TitleText, 96, Color.White, Anchors.TopCenter, new Vector2(1200, 130), new Vector2(0, -90));
        title.ShadowOffset = new Vector2(0, -8);
        var subtitle = AddBadge(body);
        var (amount, amountGroup) = AddAmount(body);
        var button = AddButton(body);

        // Comes after all parts are built. The listener is read back from the chest's object,
        // where BuildChest added it.
        panel.Configure(new GiftPanel.Parts
        {
            Chest = chest,
            Button = button,
            Subtitle = subtitle,
            Amount = amount,
            AmountGroup = amountGroup,
            Listener = chest.GameObject.GetComponent<GiftAnimatorEventListener>()!,
        });
        PanelBuilder.AddShowHide(panel, body, new UIPanelAnimator.Config(speed: 1.2f, useScale: true),
            new UIPanelAnimator.Config(speed: 1.6f, useScale: true));
        return root.GameObject;
    }

    private static Text AddBadge(RectTransform body)
    {
        var badge = UiFactory.CreateImage("Cleared", body, Badge);
        badge.RaycastTarget = false;
        badge.CornerRadius = 36;
        badge.Shadow = true;
        badge.RectTransform!.Place(Anchors.TopCenter, new Vector2(480, 76), new Vector2(0, -236));
        // Starts empty; the caller receives this label, not the badge image, as the text to fill
        // in. The box is 40 narrower than the badge, leaving 20 free on each side.
        var label = Label(badge.RectTransform, "Label", "", 42, BadgeInk, Anchors.Center, new Vector2(440, 70));
        // Label switches the shadow on for all its texts, so it has to be undone here.
        label.Shadow = false;
        return label;
    }

    private static GiftChest BuildChest(RectTransform body)
    {
        var chest = UiFactory.CreateRect("Chest", body);
        chest.Place(Anchors.Center, ChestSize, new Vector2(0, -40));
        // Rays and glow share the centre (0, 60) and come first, so the whole chest covers them;
        // at 700 the rays reach past the 540 glow.
        var rays = Sprite(chest, "Rays", ShapeSprites.Star, RaysColor, new Vector2(700, 700), new Vector2(0, 60));
        var glow = Group(chest, "Glow", new Vector2(540, 540), new Vector2(0, 60));
        Fill(Sprite(glow, "Light", ShapeSprites.Circle, GlowColor, new Vector2(540, 540), Vector2.Zero));
        // Centred on the box's bottom edge: -58 - 220 / 2 = -168. The radius 27 is half the
        // height, which rounds the ends fully.
        var shadow = Shape(chest, "Shadow", new Color(0, 0, 0, 0.28f), new Vector2(400, 54), new Vector2(0, -168), 27);
        shadow.Shadow = false;

        // Seen once the lid is up: the dark inside the reward comes out of.
        var inside = Shape(chest, "Inside", Keyhole, new Vector2(372, 74), new Vector2(0, 70), 18);
        inside.Shadow = false;

        // A sibling of the box, not its child, so it can move alone. Its lower edge at y 7 lies
        // behind the box, whose top is at 52.
        var lid = UiFactory.CreateRect("Lid", chest);
        lid.Place(Anchors.Center, new Vector2(420, 130), new Vector2(0, 72));
        Wooden(Fill(Shape(lid, "Wood", WoodLight, Vector2.Zero, Vector2.Zero, 44)));
        Golden(Shape(lid, "Band", Gold, new Vector2(64, 130), Vector2.Zero, 10));
        // Flush with the lid's lower edge: -53 - 24 / 2 = -65, half of the lid's 130.
        Golden(Shape(lid, "Trim", Gold, new Vector2(420, 24), new Vector2(0, -53), 10));

        // An empty holder made between lid and box: its content draws over the lid and the dark
        // inside, yet behind the box's front, so it seems to rise out of the chest.
        var reward = UiFactory.CreateRect("Reward", chest);
        reward.Place(Anchors.Center, new Vector2(300, 260), new Vector2(0, 0));

        var box = UiFactory.CreateRect("Box", chest);
        box.Place(Anchors.Center, new Vector2(400, 220), new Vector2(0, -58));
        Wooden(Fill(Shape(box, "Wood", Wood, Vector2.Zero, Vector2.Zero, 26)));
        // The step of 2 skips 0, giving sides -1 and 1: bands at x -122 and 122.
        for (var side = -1; side <= 1; side += 2)
            Golden(Shape(box, side < 0 ? "BandLeft" : "BandRight", Gold, new Vector2(40, 220), new Vector2(side * 122, 0), 8));
        Golden(Shape(box, "Rim", Gold, new Vector2(400, 22), new Vector2(0, 99), 8));

        // Made last of the chest's solid parts and centred at y 20, it covers the seam at y 52
        // where the box meets the lid.
        var lockGroup = Group(chest, "Lock", new Vector2(80, 96), new Vector2(0, 20));
        Golden(Fill(Shape(lockGroup, "Plate", Gold, Vector2.Zero, Vector2.Zero, 18)));
        Sprite(lockGroup, "Keyhole", ShapeSprites.Circle, Keyhole, new Vector2(28, 28), new Vector2(0, 10));
        Shape(lockGroup, "Slot", Keyhole, new Vector2(12, 30), new Vector2(0, -14), 4);

        var sparkles = new[]
        {
            Sparkle(chest, 0, new Vector2(-270, 150), 64), Sparkle(chest, 1, new Vector2(280, 110), 56),
            Sparkle(chest, 2, new Vector2(-210, 270), 48), Sparkle(chest, 3, new Vector2(230, 250), 60),
            Sparkle(chest, 4, new Vector2(-320, -10), 44), Sparkle(chest, 5, new Vector2(320, 10), 40),
        };
        // Has to be on the chest's object before Build looks it up; chest and panel then share
        // this one listener.
        var listener = chest.GameObject.AddComponent<GiftAnimatorEventListener>();
        var component = chest.GameObject.AddComponent<GiftChest>();
        component.Configure(new GiftChest.Parts
        {
            Body = box,
            Lid = lid,
            Lock = lockGroup.GameObject.GetComponent<CanvasGroup>()!,
            Glow = glow.GameObject.GetComponent<CanvasGroup>()!,
            Rays = rays.RectTransform!,
            Reward = reward,
            Sparkles = sparkles,
            Listener = listener,
        });
        return component;
    }

    private static (Text Amount, CanvasGroup Group) AddAmount(RectTransform body)
    {
        // Its top edge is at -288 + 50 = -238, just under the chest's shadow, which ends at -40 -
        // 168 - 27 = -235.
        var group = Group(body, "Amount", new Vector2(800, 100), new Vector2(0, -288));
        var amount = Label(group, "Value", "", 76, Gold, Anchors.Center, new Vector2(800, 100));
        amount.ShadowColor = new Color(0.25f, 0.12f, 0, 0.8f);
        amount.ShadowOffset = new Vector2(0, -5);
        return (amount, group.GameObject.GetComponent<CanvasGroup>()!);
    }

    private static ButtonWidget AddButton(RectTransform body)
    {
        var button = PanelBuilder.CreateButton(body, "GiftButton", GiftPanel.OpenLabel, OpenColor, ButtonSize, Anchors.BottomCenter,
            new Vector2(0, 70));
        // Takes the height from the same ButtonSize that made the button, so the pill's shape
        // follows when the size changes.
        CardParts.StylePill(button, ButtonSize.Y, OpenBorder, borderWidth: 6, shadowDrop: 10, fontSize: 64);
        return button;
    }

    /// <summary>
    /// The index names the object and picks the colour: 0, 2 and 4 are white, 1, 3 and 5 gold.
    /// </summary>
    private static RectTransform Sparkle(RectTransform chest, int index, Vector2 position, float size) =>
        Sprite(chest, $"Sparkle{index}", ShapeSprites.Star, index % 2 == 0 ? Color.White : Gold, new Vector2(size, size), position).RectTransform!;

    /// <summary>
    /// Callers fetch the CanvasGroup back with GetComponent and a null-forgiving mark, so it must
    /// be added here. It does not block raycasts, so clicks pass through the group.
    /// </summary>
    private static RectTransform Group(RectTransform parent, string name, Vector2 size, Vector2 position)
    {
        var rect = UiFactory.CreateRect(name, parent);
        rect.Place(Anchors.Center, size, position);
        rect.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        return rect;
    }

    /// <summary>
    /// Decoration takes no raycasts, so it cannot catch a click meant for the button.
    /// </summary>
    private static Image Shape(RectTransform parent, string name, Color color, Vector2 size, Vector2 position, float radius)
    {
        var image = UiFactory.CreateImage(name, parent, color);
        image.RaycastTarget = false;
        image.CornerRadius = radius;
        image.RectTransform!.Place(Anchors.Center, size, position);
        return image;
    }

    private static Image Sprite(RectTransform parent, string name, string sprite, Color color, Vector2 size, Vector2 position)
    {
        var image = UiFactory.CreateImage(name, parent, color, sprite);
        image.RaycastTarget = false;
        image.RectTransform!.Place(Anchors.Center, size, position);
        return image;
    }

    /// <summary>
    /// Replaces the size and position the image was placed with, which is why callers can pass zero
    /// for both.
    /// </summary>
    private static Image Fill(Image image)
    {
        image.RectTransform!.Stretch();
        return image;
    }

    private static void Wooden(Image image)
    {
        image.BorderWidth = 6;
        image.BorderColor = WoodEdge;
        image.Shadow = true;
        image.ShadowOffset = new Vector2(0, -6);
    }

    private static void Golden(Image image)
    {
        image.BorderWidth = 3;
        image.BorderColor = GoldEdge;
    }

    /// <summary>
    /// The anchor is a point of the parent, and position an offset from it; left out, it is zero,
    /// which centres the badge's label.
    /// </summary>
    private static Text Label(RectTransform parent, string name, string value, float size, Color color, Vector2 anchor, Vector2 box,
        Vector2 position = default)
    {
        var text = UiFactory.CreateText(name, parent, value, size);
        text.Color = color;
        text.Bold = true;
        text.Shadow = true;
        text.WordWrap = false;
        text.RectTransform!.Place(anchor, box, position);
        return text;
    }
}
