/*
 * Assembles the loading screen's UI tree in code and returns the controller that is given its
 * parts. Build makes a canvas and switches it off, lays the backdrop, then creates the icon, name,
 * progress bar and maker's line and hands each to the LoadingScreenController. Later siblings are
 * drawn over earlier ones, so the order of the calls is also the layering. Positions are offsets
 * from anchors in canvas units, with Y pointing up. The class keeps no state but its colours, so
 * each Build call makes a separate screen.
 */
using Tarvo.Game;
using Modules.Core.Modules.Scripts.Coins;
using System.Numerics;
using Tarvo.Core.Loading.Screens;
using Tarvo.Engine;
using Tarvo.Engine.Raylib.Hosting;
using Tarvo.Engine.UI;

namespace Tarvo.Desktop;

/// <summary>
/// The loading screen: a sunny sea with the game's icon and name, the progress bar with its percent and the maker's
/// name at the bottom. Built for 1920×1080 and scaled to the window.
/// </summary>
internal static class LoadingScreenLayout
{
    /// <summary>
    /// Used for both the backdrop and the icon's tile, so a change recolours the two together; Sea
    /// is likewise shared by the backdrop, its wave crests and the icon's water.
    /// </summary>
    public static readonly Color Sky = Color.FromBytes(86, 196, 232);
    private static readonly Color Sea = Color.FromBytes(28, 150, 196);
    private static readonly Color DeepSea = Color.FromBytes(20, 118, 170);
    private static readonly Color Sand = Color.FromBytes(250, 222, 150);
    private static readonly Color Grass = Color.FromBytes(112, 204, 92);
    private static readonly Color Leaf = Color.FromBytes(52, 160, 78);
    private static readonly Color Trunk = Color.FromBytes(160, 104, 60);
    private static readonly Color Sun = Color.FromBytes(255, 214, 92);
    private static readonly Color BarFill = Color.FromBytes(255, 190, 50);

    /// <summary>
    /// The returned screen is still hidden: its canvas is switched off before anything is put on
    /// it, and nothing here switches it on again, so the caller has to show it.
    /// </summary>
    public static LoadingScreenController Build(World world, Transform parent)
    {
        var canvas = UiFactory.CreateCanvas(world, "Loading Screen", sortingOrder: 100, parent: parent);
        canvas.GameObject.SetActive(false);
        var root = canvas.Transform;
        // Must come before the other parts: the sky fills the whole canvas and would cover
        // whatever was created earlier.
        BuildBackdrop(root);

        var screen = canvas.GameObject.AddComponent<LoadingScreenController>();
        screen.GameIcon = BuildIcon(root);
        screen.GameNameText = BuildGameName(root).GameObject;
        (screen.ProgressBar, screen.Percent) = BuildProgressBar(root);
        // This slot gets a line of text rather than a picture; the controller is handed only its
        // GameObject.
        screen.PendrelLogo = BuildMakerLogo(root).GameObject;
        return screen;
    }

    private static void BuildBackdrop(Transform root)
    {
        Fill(root, "Sky", Sky);
        // Two discs share a centre 140 above the middle, each 10% white. Where the smaller lies
        // over the larger the white adds up to 1 - 0.9 × 0.9 = 19%, which makes a halo in two
        // steps around the icon.
        var glow = UiFactory.CreateImage("Glow", root, Color.White.WithAlpha(0.10f), ShapeSprites.Circle);
        glow.RaycastTarget = false;
        glow.RectTransform!.Place(Anchors.Center, new Vector2(1300, 1300), new Vector2(0, 140));
        var innerGlow = UiFactory.CreateImage("Inner Glow", root, Color.White.WithAlpha(0.10f), ShapeSprites.Circle);
        innerGlow.RaycastTarget = false;
        innerGlow.RectTransform!.Place(Anchors.Center, new Vector2(820, 820), new Vector2(0, 140));

        var sea = UiFactory.CreateImage("Sea", root, Sea);
        sea.RaycastTarget = false;
        // Anchored along the whole bottom edge with no extra width, the sea is as wide as the
        // canvas whatever its shape; the bottom pivot makes its 330 units grow upwards.
        sea.RectTransform!.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        sea.RectTransform.Pivot = Anchors.BottomCenter;
        sea.RectTransform.SizeDelta = new Vector2(0, 330);
        // A row of overlapping circles gives the sea its wavy edge.
        for (var i = 0; i <= 12; i++)
        {
            var crest = UiFactory.CreateImage($"Wave {i}", sea.Transform, Sea, ShapeSprites.Circle);
            crest.RaycastTarget = false;
            // At 1920 wide the 13 centres are 160 apart and 75 below the sea's top edge. With a
            // radius of 115 the crests rise 40 above that edge and neighbours meet about 8 above
            // it, so the straight edge stays covered. A change of radius, offset or count has to
            // keep that meeting point above zero.
            crest.RectTransform!.Place(new Vector2(i / 12f, 1f), new Vector2(230, 230), new Vector2(0, -75));
            crest.RectTransform.Pivot = Anchors.Center;
        }
        // Created after the sea and its waves so that it covers their lowest 130 units; the
        // maker's name sits on this band.
        var deep = UiFactory.CreateImage("Deep Sea", root, DeepSea);
        deep.RaycastTarget = false;
        deep.RectTransform!.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        deep.RectTransform.Pivot = Anchors.BottomCenter;
        deep.RectTransform.SizeDelta = new Vector2(0, 130);
    }

    /// <summary>The app icon: a rounded tile with the sun, the sea and a little palm island with a coin.</summary>
    private static Image BuildIcon(Transform root)
    {
        var icon = UiFactory.CreateImage("Game Icon", root, Sky);
        icon.RaycastTarget = false;
        icon.CornerRadius = 76;
        icon.BorderWidth = 10;
        icon.BorderColor = Color.White;
        icon.Shadow = true;
        icon.ShadowColor = new Color(0, 0.2f, 0.35f, 0.35f);
        icon.ShadowOffset = new Vector2(0, -14);
        icon.RectTransform!.Place(Anchors.Center, new Vector2(340, 340), new Vector2(0, 230));
        var tile = icon.Transform;

        Picture(tile, "Sun", Sun, ShapeSprites.Circle, new Vector2(0.76f, 0.78f), new Vector2(78, 78));
        var water = UiFactory.CreateImage("Water", tile, Sea);
        water.RaycastTarget = false;
        // The tile's radius of 76 less its border of 10, so the water's lower corners run parallel
        // to the border it is inset from.
        water.CornerRadius = 66;
        water.RectTransform!.SetAnchors(new Vector2(0, 0), new Vector2(1, 0.42f));
        water.RectTransform.OffsetMin = new Vector2(10, 10);
        water.RectTransform.OffsetMax = new Vector2(-10, 0);

        // On the 340-unit tile the beach spans heights 101 to 171, hiding the water's top edge at
        // about 143; the grass then reaches 177 and leaves a rim of sand below it.
        Pill(tile, "Beach", Sand, new Vector2(0.5f, 0.40f), new Vector2(250, 70));
        Pill(tile, "Island Grass", Grass, new Vector2(0.5f, 0.45f), new Vector2(190, 48));
        Pill(tile, "Palm Trunk", Trunk, new Vector2(0.42f, 0.58f), new Vector2(18, 104));
        Picture(tile, "Palm Leaves", Leaf, ShapeSprites.Circle, new Vector2(0.42f, 0.72f), new Vector2(92, 60));
        Picture(tile, "Palm Leaves Left", Leaf, ShapeSprites.Circle, new Vector2(0.34f, 0.69f), new Vector2(70, 46));
        Picture(tile, "Palm Leaves Right", Leaf, ShapeSprites.Circle, new Vector2(0.50f, 0.69f), new Vector2(70, 46));
        // White because the coin's painter in GameSprites uses its own golds and takes only the
        // alpha from this colour.
        Picture(tile, "Coin", Color.White, CoinSprites.Coin, new Vector2(0.62f, 0.52f), new Vector2(58, 58));
        return icon;
    }

    private static Text BuildGameName(Transform root)
    {
        var name = UiFactory.CreateText("Game Name", root, GameIdentity.Name, 132);
        name.Color = Color.White;
        name.Shadow = true;
        name.ShadowColor = new Color(0.05f, 0.25f, 0.4f, 0.45f);
        name.ShadowOffset = new Vector2(0, -7);
        name.RectTransform!.Place(Anchors.Center, new Vector2(1400, 170), new Vector2(0, -40));
        return name;
    }

    private static (Slider Bar, Text Percent) BuildProgressBar(Transform root)
    {
        var size = new Vector2(820, 64);
        var track = UiFactory.CreateImage("Progress Bar", root, Color.FromBytes(14, 92, 138));
        track.RaycastTarget = false;
        track.CornerRadius = size.Y * 0.5f;
        track.BorderWidth = 5;
        track.BorderColor = Color.White;
        track.RectTransform!.Place(Anchors.BottomCenter, size, new Vector2(0, 210));
        // Left interactable, as a disabled slider greys its track; no pointer reaches it and focus never lands on it.
        var bar = track.GameObject.AddComponent<Slider>();
        bar.Navigable = false;

        var fillArea = UiFactory.CreateRect("Fill Area", track.Transform);
        fillArea.Stretch(9);
        var fill = UiFactory.CreateImage("Fill", fillArea, BarFill);
        fill.RaycastTarget = false;
        // The fill area is inset by 9 on every side, so the fill is 64 - 18 = 46 high and a radius
        // of 23 rounds its ends fully. The 18 here must follow the inset if that changes.
        fill.CornerRadius = (size.Y - 18) * 0.5f;
        // Adds nothing to the span set by the anchors, so the fill gets no width of its own on top
        // of the slider's value.
        fill.RectTransform!.SizeDelta = Vector2.Zero;
        var shine = UiFactory.CreateImage("Shine", fill.Transform, Color.White.WithAlpha(0.35f));
        shine.RaycastTarget = false;
        shine.CornerRadius = 8;
        shine.RectTransform!.SetAnchors(new Vector2(0, 0.55f), new Vector2(1, 0.85f));
        shine.RectTransform.OffsetMin = new Vector2(14, 0);
        shine.RectTransform.OffsetMax = new Vector2(-14, 0);
        bar.FillRect = fill.RectTransform;

        // Comes after the fill so that the number stays readable on top of it as the bar grows.
        var percent = UiFactory.CreateText("Percent", track.Transform, "0%", 38);
        percent.Color = Color.White;
        percent.Shadow = true;
        percent.ShadowColor = new Color(0.3f, 0.16f, 0, 0.5f);
        percent.ShadowOffset = new Vector2(0, -3);

        var caption = UiFactory.CreateText("Caption", track.Transform, "Loading the islands...", 40);
        caption.Color = Color.White;
        caption.Shadow = true;
        caption.RectTransform!.Place(Anchors.TopCenter, new Vector2(820, 60), new Vector2(0, 16));
        // Set after Place, so the caption's bottom edge, not its top, is what stands 16 above the
        // track.
        caption.RectTransform.Pivot = Anchors.BottomCenter;
        return (bar, percent);
    }

    private static Text BuildMakerLogo(Transform root)
    {
        var logo = UiFactory.CreateText("Maker Logo", root, $"{StartupScene.MakerName}  GAMES", 34);
        logo.Color = Color.White.WithAlpha(0.85f);
        logo.RectTransform!.Place(Anchors.BottomCenter, new Vector2(800, 50), new Vector2(0, 48));
        return logo;
    }

    private static void Fill(Transform root, string name, Color color)
    {
        var image = UiFactory.CreateImage(name, root, color);
        image.RaycastTarget = false;
        image.RectTransform!.Stretch();
    }

    /// <summary>
    /// The anchor is a fraction of the parent from its lower left corner, and the centre pivot puts
    /// the picture's middle there: (0.5, 0.5) is the middle of the tile.
    /// </summary>
    private static void Picture(Transform parent, string name, Color color, string sprite, Vector2 anchor, Vector2 size)
    {
        var image = UiFactory.CreateImage(name, parent, color, sprite);
        image.RaycastTarget = false;
        image.RectTransform!.Place(anchor, size);
        image.RectTransform.Pivot = Anchors.Center;
    }

    private static void Pill(Transform parent, string name, Color color, Vector2 anchor, Vector2 size)
    {
        var image = UiFactory.CreateImage(name, parent, color);
        image.RaycastTarget = false;
        // Half the shorter side rounds the ends fully whichever way the pill lies: 35 for the
        // 250×70 beach, 9 for the upright 18×104 trunk.
        image.CornerRadius = MathF.Min(size.X, size.Y) * 0.5f;
        image.RectTransform!.Place(anchor, size);
        image.RectTransform.Pivot = Anchors.Center;
    }
}
