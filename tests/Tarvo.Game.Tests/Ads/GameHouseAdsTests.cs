/*
 * Checks the house ads built from a list of island names: their order, and the shapes each one
 * draws into its picture. The order test reads the ads as data, while the picture test builds each
 * ad's art on a canvas and compares world rectangles.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.UI;
using Tarvo.Game.Ads;

namespace Tarvo.Game.Tests.Ads;

public class GameHouseAdsTests
{
    private static readonly string[] s_islands = ["Bottle Bay", "Paper Point", "Glass Lagoon", "Scrap Reef", "Harvest Isle"];

    [Fact]
    public void The_islands_after_the_first_and_three_features_take_turns()
    {
        var ads = new GameHouseAds(s_islands).Ads;

        // Five islands give four island ads, because the first is skipped. The three features fill
        // the gaps between them, so the list both starts and ends with an island.
        Assert.Equal(["house-isle-2", "house-merge", "house-isle-3", "house-upgrade", "house-isle-4", "house-endless", "house-isle-5"],
            ads.Select(ad => ad.Id));
        Assert.Equal("Sail to Glass Lagoon", ads[2].Headline);
        Assert.All(ads, ad => Assert.NotNull(ad.BuildArt));
    }

    /// <summary>The full-screen card's picture and the banner's.</summary>
    public static TheoryData<float, float> PictureSizes => new() { { 1028, 460 }, { 150, 92 } };

    [Theory]
    [MemberData(nameof(PictureSizes))]
    public void Every_picture_stays_inside_its_frame_at_both_sizes(float width, float height)
    {
        using var world = new World();
        var canvas = UiFactory.CreateCanvas(world, "Card", 0, new Vector2(1920, 1080));
        foreach (var ad in new GameHouseAds(s_islands).Ads)
        {
            var art = UiFactory.CreateImage(ad.Id, canvas.Transform, ad.Accent);
            art.CornerRadius = 20;
            // The frame gets its size before BuildArt receives it.
            art.RectTransform!.Place(Anchors.Center, new Vector2(width, height));
            ad.BuildArt!(art.RectTransform);

            var frame = art.RectTransform.WorldRect;
            // The background image is a Graphic in the same hierarchy, so it is taken out before
            // counting.
            var pieces = art.GameObject.GetComponentsInChildren<Graphic>().Where(g => g != art).ToList();
            // Without this floor, an ad that draws nothing would pass the loop below.
            Assert.True(pieces.Count > 10, $"{ad.Id} draws {pieces.Count} shapes");
            foreach (var piece in pieces)
            {
                var rect = piece.RectTransform!.WorldRect;
                Assert.True(rect.X >= frame.X - 0.5f && rect.XMax <= frame.XMax + 0.5f && rect.Y >= frame.Y - 0.5f
                            && rect.YMax <= frame.YMax + 0.5f, $"{ad.Id}: {piece.GameObject.Name} at {rect} leaves the picture {frame}");
            }
        }
    }
}
