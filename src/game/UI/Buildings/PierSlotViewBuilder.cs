/*
 * Assembles the widget tree of one boat slot and wires it into a PierSlotView. Create stacks two
 * full-size cards on one root, unlocked and locked, and fills the view's icon, root and button
 * properties. The four pills share one place on the locked card and differ by two flags, isActive
 * and isMoney. Nothing here reads a pier or a price: PierSlotView.RefreshView later picks the card
 * and the pill to show and writes the cost. Sizes mostly follow from the card size, so a different
 * size scales the seat, icons and pill width.
 */
using Modules.Core.Modules.Scripts.Coins;
using System.Numerics;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Tarvo.Game.UI.Buildings;

/// <summary>
/// Builds a boat slot card for the pier panel: a seat with the sailing worker when unlocked; when locked, a padlock,
/// the faded worker who would sail there and four price pills (coins or video, for the next slot or a later one).
/// </summary>
public static class PierSlotViewBuilder
{

    /// <summary>
    /// Gives a seat circle 150 × 0.78 = 117 wide, a worker box of 75 by 84 and pills of 130 by 52.
    /// </summary>
    public static readonly Vector2 DefaultSize = new(150, 200);

    private static readonly Color Seat = Color.FromHex("#D8F1EE");
    private static readonly Color LockedCard = Color.FromHex("#E9E1D3");
    private static readonly Color LockedBorder = Color.FromHex("#D2C6B2");
    private static readonly Color Money = Color.FromHex("#4CBF56");
    private static readonly Color Video = Color.FromHex("#FF8A3D");
    private static readonly Color Later = Color.FromHex("#B9BEC6");
    private static readonly Color Padlock = Color.FromHex("#8C7B63");

    /// <summary>A slot card of <paramref name="size"/> (<see cref="DefaultSize"/> when none) unlocked at <paramref name="level"/>.</summary>
    public static PierSlotView Create(World world, Transform parent, int level, Vector2? size = null)
    {
        var cardSize = size ?? DefaultSize;
        var root = UiFactory.CreateRect($"PierSlot_{level}", parent);
        root.SizeDelta = cardSize;
        var view = root.GameObject.AddComponent<PierSlotView>();
        // The level must match the order in which the pier unlocks seats; PierPanel overwrites it
        // for its own slots when it initializes.
        view.Level = level;

        var unlocked = Card(root, "Unlocked", PanelStyle.Window, PanelStyle.Primary);
        var seat = UiFactory.CreateImage("Seat", unlocked.Transform, Seat, ShapeSprites.Circle);
        seat.RaycastTarget = false;
        seat.RectTransform!.Place(Anchors.Center, new Vector2(cardSize.X * 0.78f), new Vector2(0, 8));
        // This colour is only a start: a refresh with a tint replaces it but keeps the icon's
        // alpha.
        view.ActiveCharacterIcon = Icon(unlocked.Transform, cardSize, PanelStyle.Primary, new Vector2(0, 8));
        view.UnlockedRoot = unlocked.GameObject;

        var locked = Card(root, "Locked", LockedCard, LockedBorder);
        // A refresh passes no tint for this icon, so the 0.22 alpha set here is what keeps it
        // faded. It sits 16 higher than the unlocked one to clear the pill: on a 200-high card its
        // box starts at 82, while the pill ends at 12 + 52 = 64.
        view.InactiveCharacterIcon = Icon(locked.Transform, cardSize, PanelStyle.Ink.WithAlpha(0.22f), new Vector2(0, 24));
        CreatePadlock(locked.Transform);
        view.LockedRoot = locked.GameObject;

        var pillSize = new Vector2(cardSize.X - 20, 52);
        // These are all four pairs of the two flags, so a refresh of a locked slot finds exactly
        // one match: next slot or later, enough coins or not. Leaving a pair out would leave that
        // case with no price on show.
        view.Buttons =
        [
            Pill(locked.Transform, "BuyWithCoins", Money, CoinSprites.Coin, pillSize, isActive: true, isMoney: true),
            Pill(locked.Transform, "BuyWithVideo", Video, null, pillSize, isActive: true, isMoney: false),
            Pill(locked.Transform, "LaterWithCoins", Later, CoinSprites.Coin, pillSize, isActive: false, isMoney: true),
            Pill(locked.Transform, "LaterWithVideo", Later, null, pillSize, isActive: false, isMoney: false),
        ];
        // The card starts as unlocked until the first RefreshView sets both roots from the pier's
        // level.
        locked.GameObject.SetActive(false);
        return view;
    }

    private static Image Card(RectTransform root, string name, Color fill, Color border)
    {
        var card = UiFactory.CreateImage(name, root, fill);
        card.RectTransform!.Stretch();
        card.CornerRadius = 24;
        card.BorderWidth = 3;
        card.BorderColor = border;
        card.Shadow = true;
        card.ShadowOffset = new Vector2(0, -6);
        // The card is decoration; ignoring raycasts keeps it from taking clicks.
        card.RaycastTarget = false;
        return card;
    }

    private static Image Icon(Transform parent, Vector2 cardSize, Color color, Vector2 offset)
    {
        var icon = UiFactory.CreateImage("Worker", parent, color, WorkerIcons.Sprite);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.RectTransform!.Place(Anchors.Center, new Vector2(cardSize.X * 0.5f, cardSize.Y * 0.42f), offset);
        return icon;
    }

    private static void CreatePadlock(Transform parent)
    {
        var padlock = UiFactory.CreateRect("Padlock", parent);
        // The 28-high ring and the 26-high body add up to 54 in a box of 48, so they overlap by 6
        // and read as one padlock.
        padlock.Place(Anchors.TopRight, new Vector2(36, 48), new Vector2(-14, -14));
        var shackle = UiFactory.CreateImage("Shackle", padlock, Padlock, ShapeSprites.Ring);
        shackle.RaycastTarget = false;
        shackle.RectTransform!.Place(Anchors.TopCenter, new Vector2(28, 28));
        var body = UiFactory.CreateImage("Body", padlock, Padlock);
        body.CornerRadius = 6;
        body.RaycastTarget = false;
        body.RectTransform!.Place(Anchors.BottomCenter, new Vector2(36, 26));
    }

    private static PierSlotView.ButtonWithCost Pill(Transform parent, string name, Color color, string? sprite,
        Vector2 size, bool isActive, bool isMoney)
    {
        var pill = UiFactory.CreateImage(name, parent, color);
        // Half the height gives fully round ends: 26 for a height of 52.
        pill.CornerRadius = size.Y * 0.5f;
        pill.Shadow = isActive;
        pill.RectTransform!.Place(Anchors.BottomCenter, size, new Vector2(0, 12));
        if (isActive)
        {
            // Only pills of the next slot get a Button; PierPanel looks for it on the pill's root
            // when it chooses its main button. The later pills can only be looked at, so they
            // ignore raycasts as well.
            var button = pill.GameObject.AddComponent<Button>();
            button.TargetGraphic = pill;
        }
        else
        {
            pill.RaycastTarget = false;
        }

        // A square mark 14 less than the pill's height: 52 gives 38.
        var badgeSize = new Vector2(size.Y - 14);
        if (sprite != null)
        {
            var coin = UiFactory.CreateImage("Coin", pill.Transform, Color.White, sprite);
            coin.RaycastTarget = false;
            coin.RectTransform!.Place(Anchors.MiddleLeft, badgeSize, new Vector2(10, 0));
        }
        else
        {
            CreateVideoBadge(pill.Transform, badgeSize, color);
        }

        // The "0" is only a first text; RefreshView writes the cost when it shows the pill.
        var label = UiFactory.CreateText("Price", pill.Transform, "0", 30);
        label.Bold = true;
        label.Color = Color.White;
        // Keeps the price clear of the mark, which is inset by 10 and 38 wide: the text starts at
        // 38 + 14 = 52.
        label.RectTransform!.OffsetMin = new Vector2(badgeSize.X + 14, 0);
        label.RectTransform.OffsetMax = new Vector2(-10, 0);
        // Hidden until a refresh finds the pill whose flags match; as the four overlap, only one
        // may show at a time.
        pill.GameObject.SetActive(false);
        return new PierSlotView.ButtonWithCost { isActive = isActive, isMoney = isMoney, root = pill.GameObject, label = label };
    }

    /// <summary>A white rounded tag reading "AD" in the pill's colour, the usual mark of a video offer.</summary>
    private static void CreateVideoBadge(Transform parent, Vector2 size, Color ink)
    {
        var badge = UiFactory.CreateImage("Video", parent, Color.White);
        badge.CornerRadius = 8;
        badge.RaycastTarget = false;
        badge.RectTransform!.Place(Anchors.MiddleLeft, size, new Vector2(10, 0));
        // Half the tag's height, but never below the shared readable minimum, so small pills keep
        // a legible tag.
        var text = UiFactory.CreateText("Label", badge.Transform, "AD", MathF.Max(size.Y * 0.5f, SpentMoneyButtonBuilder.MinReadableFontSize));
        text.Bold = true;
        text.Color = ink;
    }
}
