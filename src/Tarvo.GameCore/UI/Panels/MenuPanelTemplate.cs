using System.Numerics;
using Modules.Core.Modules.Scripts.Coins;
using Tarvo.Core.UI;
using Tarvo.Core.UI.Templates;
using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Tarvo.GameCore.UI.Panels;

/// <summary>
/// The menu's layout on the 1920×1080 reference screen: the game's name and its line on a soft backing at the top, the
/// coins in the corner, and at the bottom the island's name above the big pulsing start button, which wears a ring
/// while it has the keyboard's focus.
/// </summary>
public static class MenuPanelTemplate
{
    public const string StartLabel = "PLAY";

    private static readonly Color Sun = Color.FromBytes(255, 196, 61);
    private static readonly Color Play = Color.FromBytes(255, 138, 61);
    private static readonly Color PlayBorder = Color.FromBytes(255, 226, 170);
    private static readonly Color Shade = new(0.02f, 0.12f, 0.18f, 1f);
    private static readonly Color Backing = new(0.02f, 0.12f, 0.18f, 0.55f);
    private static readonly Color FocusRingColor = Color.FromBytes(255, 255, 255);

    // The coin counter in the look of the islands' one: a dark pill with a gold rim and white figures.
    private static readonly Color CoinsPill = Color.FromBytes(36, 46, 58, 225);
    private static readonly Color CoinsRim = Color.FromBytes(255, 206, 84);

    public const string SettingsLabel = "Settings";

    /// <summary>The menu showing the game's <paramref name="texts"/>.</summary>
    public static Template Create(MenuTexts texts) =>
        new DelegateTemplate(nameof(MenuPanel), (world, parent) => Build(world, parent, texts));

    private static GameObject Build(World world, Transform? parent, MenuTexts texts)
    {
        var root = PanelBuilder.CreateRoot(world, parent, nameof(MenuPanel));
        var panel = root.GameObject.AddComponent<MenuPanel>();
        AddShade(root, Anchors.TopCenter, 0.55f);
        AddShade(root, Anchors.BottomCenter, 0.3f);

        var body = UiFactory.CreateRect("Body", root);
        body.Stretch();
        AddTitle(body, texts);
        var coins = AddCoins(body);
        var (cleared, clearedLabel) = AddClearedBadge(body);
        var level = AddIslandCard(body);
        var (button, pulse) = AddStartButton(body);

        panel.Configure(new MenuPanel.Parts
        {
            StartButton = button,
            LevelLabel = level,
            CoinsLabel = coins,
            ClearedBadge = cleared.GameObject,
            ClearedLabel = clearedLabel,
            Pulse = pulse,
        });
        panel.ConfigureSettings(CornerButton.Create(body, "SettingsButton", SettingsLabel, Anchors.TopLeft, new Vector2(28, -28)));
        PanelBuilder.AddShowHide(panel, body, new UIPanelAnimator.Config(speed: 1.2f, useScale: true),
            new UIPanelAnimator.Config(speed: 1.6f, useScale: true));
        return root.GameObject;
    }

    /// <summary>Stacked bands, each a little taller and as faint: a smooth shade from the screen edge, so white text reads over bright sea.</summary>
    private static void AddShade(RectTransform root, Vector2 edge, float strength)
    {
        const int bands = 12;
        const float step = 30f;
        for (var i = 0; i < bands; i++)
        {
            // All bands start at the edge, with heights from 30 to 360, so twelve overlap there
            // and only one reaches the far end. At strength 0.55 each has an alpha of about 0.046,
            // which ordinary blending adds up to about 0.43 at the edge.
            var band = UiFactory.CreateImage($"Shade{i}", root, Shade with { A = strength / bands });
            band.RaycastTarget = false;
            var rect = band.RectTransform!;
            // Anchors from 0 to 1 with a width of 0 stretch the band across the screen; the pivot
            // on the edge makes it grow inwards, so the same code serves top and bottom.
            rect.SetAnchors(new Vector2(0, edge.Y), new Vector2(1, edge.Y));
            rect.Pivot = new Vector2(0.5f, edge.Y);
            rect.SizeDelta = new Vector2(0, step * (i + 1));
            rect.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>Below the coin counter's row, so a narrow (portrait) screen does not put the coins over the name.</summary>
    private static void AddTitle(RectTransform body, MenuTexts texts)
    {
        var title = Label(body, "Title", texts.Title, 150, Color.White, Anchors.TopCenter, new Vector2(1000, 190), new Vector2(0, -150));
        title.Bold = true;
        title.ShadowOffset = new Vector2(0, -8);
        // A soft dark band behind the line, so it reads over the bright island behind the menu.
        var backing = UiFactory.CreateImage("TaglineBacking", body, Backing);
        backing.RaycastTarget = false;
        backing.CornerRadius = 36;
        backing.RectTransform!.Place(Anchors.TopCenter, new Vector2(940, 72), new Vector2(0, -341));
        var tagline = Label(body, "Tagline", texts.Tagline, 44, Color.FromBytes(240, 250, 252), Anchors.TopCenter, new Vector2(900, 70),
            new Vector2(0, -342));
        tagline.Shadow = true;
    }

    private static Text AddCoins(RectTransform body)
    {
        var pill = Pill(body, "Coins", Anchors.TopRight, new Vector2(200, 88), new Vector2(-60, -50));
        pill.Color = CoinsPill;
        pill.BorderWidth = 3;
        pill.BorderColor = CoinsRim;
        pill.ShadowOffset = new Vector2(0, -6);
        var coin = UiFactory.CreateImage("Coin", pill.Transform, Color.White, CoinSprites.Coin);
        coin.RectTransform!.Place(Anchors.MiddleLeft, new Vector2(64, 64), new Vector2(14, 0));
        var amount = Label(pill.RectTransform!, "Amount", "0", 46, Color.White, Anchors.MiddleLeft, new Vector2(96, 80), new Vector2(88, 0));
        amount.Bold = true;
        amount.Alignment = TextAnchor.MiddleLeft;
        amount.WordWrap = false;
        amount.BestFit = true;
        amount.MinFontSize = 24;
        amount.MaxFontSize = 46;
        return amount;
    }

    private static (Image Badge, Text Label) AddClearedBadge(RectTransform body)
    {
        var badge = UiFactory.CreateImage("Cleared", body, Sun);
        badge.CornerRadius = 36;
        badge.Shadow = true;
        badge.RectTransform!.Place(Anchors.BottomCenter, new Vector2(560, 80), new Vector2(0, 470));
        for (var side = -1; side <= 1; side += 2)
        {
            var star = UiFactory.CreateImage(side < 0 ? "StarLeft" : "StarRight", badge.Transform, Color.White, ShapeSprites.Star);
            star.RectTransform!.Place(Anchors.Center, new Vector2(54, 54), new Vector2(side * 236, 2));
        }
        var label = Label(badge.RectTransform, "Label", "", 40, Color.FromBytes(120, 64, 8), Anchors.Center, new Vector2(420, 70));
        label.Bold = true;
        return (badge, label);
    }

    private static Text AddIslandCard(RectTransform body)
    {
        // A caption over the start button, not a control: a flat translucent band without the buttons' rim and shadow.
        var card = UiFactory.CreateImage("Island", body, Backing);
        card.RaycastTarget = false;
        card.CornerRadius = 40;
        card.RectTransform!.Place(Anchors.BottomCenter, new Vector2(400, 88), new Vector2(0, 330));
        var level = Label(card.RectTransform, "Level", "", 56, Color.White, Anchors.Center, new Vector2(380, 80));
        level.Bold = true;
        // A named island ("Isle 7 — Coral Cove") shrinks to stay on the card's one line.
        (level.BestFit, level.WordWrap, level.MinFontSize, level.MaxFontSize) = (true, false, 28, 64);
        return level;
    }

    private static (Tarvo.Core.Ui.Widgets.ButtonWidget Button, Transform Pulse) AddStartButton(RectTransform body)
    {
        var pulse = UiFactory.CreateRect("Pulse", body);
        pulse.Place(Anchors.BottomCenter, new Vector2(600, 176), new Vector2(0, 110));
        var ring = UiFactory.CreateImage("FocusRing", pulse, FocusRingColor);
        ring.RaycastTarget = false;
        ring.CornerRadius = 100;
        ring.RectTransform!.Stretch(-12);
        var button = PanelBuilder.CreateButton(pulse, "StartButton", StartLabel, Play, new Vector2(600, 176), Anchors.Center, Vector2.Zero);
        pulse.GameObject.AddComponent<FocusRing>().Configure(button.Button!, ring);
        var image = (Image)button.Button!.TargetGraphic!;
        image.CornerRadius = 88;
        image.BorderWidth = 6;
        image.BorderColor = PlayBorder;
        image.ShadowOffset = new Vector2(0, -12);
        var label = PanelBuilder.Label(button.Button);
        label.FontSize = 88;
        label.Shadow = true;
        return (button, pulse);
    }

    private static Image Pill(RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var pill = UiFactory.CreateImage(name, parent, PanelStyle.Window);
        // Half the height rounds the ends fully: 46 for the coins, 58 for the island card.
        pill.CornerRadius = size.Y / 2;
        pill.BorderWidth = 4;
        pill.BorderColor = PanelStyle.WindowBorder;
        pill.Shadow = true;
        pill.ShadowOffset = new Vector2(0, -8);
        pill.RaycastTarget = false;
        pill.RectTransform!.Place(anchor, size, position);
        return pill;
    }

    private static Text Label(RectTransform parent, string name, string value, float size, Color color, Vector2 anchor,
        Vector2 box, Vector2 position = default)
    {
        var text = UiFactory.CreateText(name, parent, value, size);
        text.Color = color;
        // A default by colour: white text gets a shadow, other colours do not, and callers can set
        // it afterwards.
        text.Shadow = color == Color.White;
        text.RectTransform!.Place(anchor, box, position);
        return text;
    }
}
