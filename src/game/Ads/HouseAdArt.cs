/*
 * Each public method returns an action that fills a given picture with shapes when it is called.
 * Every scene starts with Backdrop, then lays down land with IslandShape, then adds what stands on
 * it; later shapes cover earlier ones, so the calls run from back to front. Most helpers build
 * their object out of Piece calls, which turn fractions into units from the picture's SizeDelta,
 * while Stretch anchors the background bands. The picture therefore needs its real size, with a
 * width above zero, and an Image component before the action runs. No state is kept between calls.
 */
using System.Numerics;
using Modules.Core.Modules.Scripts.Coins;
using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Tarvo.Game.Ads;

/// <summary>
/// The pictures of the game's house ads, drawn from the UI's shapes in the game's colours: a sky over the turquoise
/// sea, sandy islands with grass, palms, a factory in its sort's colour, garbage, workers and coins. Every piece is
/// placed in fractions of the picture, so one picture fits a full-screen card and a banner alike.
/// </summary>
public static class HouseAdArt
{
    private const string Circle = ShapeSprites.Circle;
    private const string WorkerSprite = WorkerIcons.Sprite;
    private const string CoinSprite = CoinSprites.Coin;
    private const string StarSprite = ShapeSprites.Star;
    private const string ArrowSprite = ShapeSprites.Arrow;

    public static readonly Color Sky = Color.FromHex("#BFEFF4");
    public static readonly Color Sea = Color.FromHex("#2BC3CF");
    public static readonly Color DeepSea = Color.FromHex("#1A9DB4");
    public static readonly Color Sand = Color.FromBytes(255, 226, 170);
    public static readonly Color Grass = Color.FromHex("#7CCB4E");
    public static readonly Color Leaf = Color.FromHex("#4FA83A");
    public static readonly Color Trunk = Color.FromBytes(150, 100, 58);
    public static readonly Color Sun = Color.FromBytes(255, 214, 96);
    public static readonly Color Foam = new(1, 1, 1, 0.55f);
    public static readonly Color WorkerColor = Color.FromBytes(255, 140, 66);

    /// <summary>An island with a factory of <paramref name="sort"/>'s colour, garbage of that sort and a crew at work.</summary>
    public static Action<RectTransform> Island(Color sort, int seed) => art =>
    {
        Backdrop(art);
        IslandShape(art, new Vector2(0.46f, 0.34f), 0.62f);
        Palm(art, new Vector2(0.25f, 0.44f), 0.42f);
        Palm(art, new Vector2(0.31f, 0.40f), 0.34f);
        Factory(art, new Vector2(0.64f, 0.42f), 0.36f, sort);
        // The seed fixes the scatter, so one island shows the same layout each time it is drawn.
        // Each item takes two numbers, x before y, giving x from 0.36 to 0.56 and y from 0.3 to
        // 0.4; swapping the draws would change every layout.
        var random = new Random(seed);
        for (var i = 0; i < 6; i++)
            Garbage(art, new Vector2(0.36f + 0.2f * (float)random.NextDouble(), 0.3f + 0.1f * (float)random.NextDouble()), 0.06f, sort);
        Worker(art, new Vector2(0.42f, 0.36f), 0.13f);
        Worker(art, new Vector2(0.49f, 0.33f), 0.13f);
        Worker(art, new Vector2(0.55f, 0.37f), 0.13f);
        Coins(art, new Vector2(0.79f, 0.3f), 0.09f, 3);
    };

    /// <summary>Two workers becoming one stronger worker, on a beach.</summary>
    public static Action<RectTransform> Merge() => art =>
    {
        Backdrop(art);
        IslandShape(art, new Vector2(0.5f, 0.3f), 0.8f);
        // A worker's middle is its foot plus half its height, here 0.3 + 0.11 = 0.41, which is why
        // the plus sign and the arrow sit at 0.42.
        Worker(art, new Vector2(0.24f, 0.3f), 0.22f);
        Label(art, "+", new Vector2(0.35f, 0.42f), 0.16f);
        Worker(art, new Vector2(0.46f, 0.3f), 0.22f);
        Piece(art, "Arrow", new Vector2(0.59f, 0.42f), new Vector2(0.12f, 0.12f), Color.White, ArrowSprite);
        // Nearly twice the height of the other two, which is what shows the gain in strength; its
        // head reaches 0.28 + 0.4 = 0.68, level with the star's centre.
        Worker(art, new Vector2(0.75f, 0.28f), 0.4f);
        Piece(art, "Star", new Vector2(0.85f, 0.68f), new Vector2(0.12f, 0.12f), Sun, StarSprite);
    };

    /// <summary>A busy factory with coins piling up in front of it.</summary>
    public static Action<RectTransform> Upgrade(Color sort) => art =>
    {
        Backdrop(art);
        IslandShape(art, new Vector2(0.5f, 0.3f), 0.78f);
        Factory(art, new Vector2(0.42f, 0.46f), 0.5f, sort);
        Coins(art, new Vector2(0.66f, 0.3f), 0.1f, 4);
        Coins(art, new Vector2(0.76f, 0.28f), 0.1f, 2);
        Piece(art, "Star", new Vector2(0.8f, 0.6f), new Vector2(0.14f, 0.14f), Sun, StarSprite);
        Palm(art, new Vector2(0.18f, 0.42f), 0.38f);
    };

    /// <summary>A chain of islands to the horizon.</summary>
    public static Action<RectTransform> Archipelago() => art =>
    {
        Backdrop(art);
        // Farthest island first: each next one is wider and lower (widths 0.22, 0.32, 0.42 at
        // heights 0.52, 0.42, 0.28), which gives the depth and lets near islands overlap far ones.
        IslandShape(art, new Vector2(0.74f, 0.52f), 0.22f);
        IslandShape(art, new Vector2(0.5f, 0.42f), 0.32f);
        IslandShape(art, new Vector2(0.24f, 0.28f), 0.42f);
        Palm(art, new Vector2(0.2f, 0.36f), 0.3f);
        Palm(art, new Vector2(0.5f, 0.47f), 0.22f);
        Piece(art, "Boat", new Vector2(0.62f, 0.18f), new Vector2(0.14f, 0.05f), Color.White, sprite: null, radius: 0.5f);
        // The sail's lower edge, 0.26 - 0.055 = 0.205, meets the hull's upper edge, 0.18 + 0.025,
        // so move the two together.
        Piece(art, "Sail", new Vector2(0.62f, 0.26f), new Vector2(0.05f, 0.11f), Color.FromBytes(255, 120, 90), sprite: null, radius: 0.2f);
    };

    private static void Backdrop(RectTransform art)
    {
        var sea = Stretch(art, "Sea", Sea, Vector2.Zero, Vector2.One);
        // Copies the rounding of the picture's own Image, so the sea does not stick out at the
        // corners. The picture must have that component.
        sea.CornerRadius = ((Image)art.GameObject.GetComponent<Image>()!).CornerRadius;
        var sky = Stretch(art, "Sky", Sky, new Vector2(0, 0.58f), new Vector2(1, 1));
        sky.CornerRadius = sea.CornerRadius;
        // The sky's lower corners stay square where it meets the sea.
        Stretch(art, "Horizon", Sky, new Vector2(0, 0.58f), new Vector2(1, 0.75f));
        Stretch(art, "FarSea", DeepSea.WithAlpha(0.35f), new Vector2(0, 0.52f), new Vector2(1, 0.58f));
        Piece(art, "Sun", new Vector2(0.88f, 0.84f), new Vector2(0.16f, 0.16f), Sun, Circle);
        // Four waves at x 0.12, 0.38, 0.64 and 0.9, alternating between heights 0.1 and 0.15.
        for (var i = 0; i < 4; i++)
            Piece(art, "Wave", new Vector2(0.12f + 0.26f * i, 0.1f + 0.05f * (i % 2)), new Vector2(0.1f, 0.018f), Foam, sprite: null, radius: 0.5f);
    }

    /// <summary>
    /// Widths here are fractions of the picture's width but heights are fractions of its height, so
    /// an island stretches along a wide banner. At width 0.62 the sand covers 0.62 of the width and
    /// about 0.22 of the height.
    /// </summary>
    private static void IslandShape(RectTransform art, Vector2 centre, float width)
    {
        Piece(art, "Shallows", centre + new Vector2(0, -0.02f), new Vector2(width * 1.1f, width * 0.42f), Color.White.WithAlpha(0.35f), sprite: null, radius: 0.5f, square: false);
        Piece(art, "Sand", centre, new Vector2(width, width * 0.36f), Sand, sprite: null, radius: 0.5f, square: false);
        Piece(art, "Grass", centre + new Vector2(-width * 0.08f, width * 0.05f), new Vector2(width * 0.55f, width * 0.2f), Grass, sprite: null, radius: 0.5f, square: false);
    }

    /// <summary>
    /// The trunk runs from the foot to half of the given height and the top leaf ends at 0.71 of
    /// it, so a palm looks shorter than its number.
    /// </summary>
    private static void Palm(RectTransform art, Vector2 foot, float height)
    {
        Piece(art, "Trunk", foot + new Vector2(0, height * 0.25f), new Vector2(height * 0.06f, height * 0.5f), Trunk, sprite: null, radius: 0.5f);
        var crown = foot + new Vector2(0, height * 0.52f);
        Piece(art, "Leaf", crown + Across(art, -height * 0.12f, -height * 0.02f), new Vector2(height * 0.22f, height * 0.22f), Leaf, Circle);
        Piece(art, "Leaf", crown + Across(art, height * 0.12f, -height * 0.02f), new Vector2(height * 0.22f, height * 0.22f), Leaf, Circle);
        Piece(art, "Leaf", crown + new Vector2(0, height * 0.06f), new Vector2(height * 0.26f, height * 0.26f), Grass, Circle);
    }

    /// <summary>
    /// Stacked up from the foot in shares of the height: wall 0 to 0.6, roof 0.56 to 0.68, chimney
    /// up to 0.82, smoke up to 1. The chimney comes before the wall and roof so that they hide its
    /// lower part.
    /// </summary>
    private static void Factory(RectTransform art, Vector2 foot, float height, Color sort)
    {
        var wall = Color.Lerp(sort, Color.White, 0.25f);
        var roof = (sort * 0.7f) with { A = 1 };
        Piece(art, "Chimney", foot + Across(art, height * 0.22f, height * 0.62f), new Vector2(height * 0.12f, height * 0.4f), roof, sprite: null, radius: 0.15f);
        Piece(art, "Smoke", foot + Across(art, height * 0.26f, height * 0.92f), new Vector2(height * 0.16f, height * 0.16f), Color.White.WithAlpha(0.8f), Circle);
        Piece(art, "Wall", foot + new Vector2(0, height * 0.3f), new Vector2(height * 0.8f, height * 0.6f), wall, sprite: null, radius: 0.08f);
        Piece(art, "Roof", foot + new Vector2(0, height * 0.62f), new Vector2(height * 0.9f, height * 0.12f), roof, sprite: null, radius: 0.3f);
        Piece(art, "Door", foot + new Vector2(0, height * 0.14f), new Vector2(height * 0.22f, height * 0.28f), roof, sprite: null, radius: 0.2f);
        Piece(art, "Window", foot + Across(art, -height * 0.24f, height * 0.38f), new Vector2(height * 0.16f, height * 0.14f), Sky, sprite: null, radius: 0.2f);
        Piece(art, "Window", foot + Across(art, height * 0.24f, height * 0.38f), new Vector2(height * 0.16f, height * 0.14f), Sky, sprite: null, radius: 0.2f);
    }

    /// <summary>An offset whose across part is measured in picture heights, like the shapes' sizes.</summary>
    private static Vector2 Across(RectTransform art, float x, float y) => new(x * art.SizeDelta.Y / art.SizeDelta.X, y);

    private static void Garbage(RectTransform art, Vector2 centre, float size, Color sort) =>
        Piece(art, "Garbage", centre, new Vector2(size * 0.7f, size), sort, sprite: null, radius: 0.3f);

    private static void Worker(RectTransform art, Vector2 foot, float height) =>
        Piece(art, "Worker", foot + new Vector2(0, height * 0.5f), new Vector2(height, height), WorkerColor, WorkerSprite);

    /// <summary>
    /// Here the foot is the centre of the lowest coin. Each coin rises by 0.32 of its size, so the
    /// stack overlaps: four coins of 0.1 stand 0.196 high.
    /// </summary>
    private static void Coins(RectTransform art, Vector2 foot, float size, int count)
    {
        for (var i = 0; i < count; i++)
            Piece(art, "Coin", foot + new Vector2(0, size * 0.32f * i), new Vector2(size, size), Color.White, CoinSprite);
    }

    /// <summary>
    /// One shape centred at a fraction of the picture. Sizes are fractions of the picture's height (so shapes keep
    /// their proportions), except that a wide piece given <paramref name="square"/> false measures its width in
    /// fractions of the picture's width.
    /// </summary>
    private static Image Piece(RectTransform art, string name, Vector2 centre, Vector2 size, Color color, string? sprite,
        float radius = 0, bool square = true)
    {
        var box = art.SizeDelta;
        var image = UiFactory.CreateImage(name, art, color, sprite);
        image.RaycastTarget = false;
        var units = square ? new Vector2(size.X * box.Y, size.Y * box.Y) : new Vector2(size.X * box.X, size.Y * box.Y);
        // The radius is a share of the shorter side, so 0.5 gives fully rounded ends whatever the
        // shape's proportions.
        image.CornerRadius = radius * MathF.Min(units.X, units.Y);
        var rect = image.RectTransform!;
        rect.Place(centre, units);
        // With the pivot in the middle, the given point is the shape's centre, as the helpers'
        // sums assume.
        rect.Pivot = new Vector2(0.5f, 0.5f);
        return image;
    }

    /// <summary>
    /// The text box is a square as high as the font size, which suits a single sign such as the
    /// plus.
    /// </summary>
    private static void Label(RectTransform art, string value, Vector2 centre, float size)
    {
        var box = art.SizeDelta;
        var text = UiFactory.CreateText("Label", art, value, size * box.Y);
        text.Bold = true;
        text.Color = Color.White;
        text.RectTransform!.Place(centre, new Vector2(size * box.Y, size * box.Y));
        text.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
    }

    /// <summary>
    /// Anchors with zero offsets make the band follow the picture if it is resized, whereas a Piece
    /// keeps the units worked out when it was built.
    /// </summary>
    private static Image Stretch(RectTransform art, string name, Color color, Vector2 min, Vector2 max)
    {
        var image = UiFactory.CreateImage(name, art, color);
        image.RaycastTarget = false;
        var rect = image.RectTransform!;
        rect.SetAnchors(min, max);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        return image;
    }
}
