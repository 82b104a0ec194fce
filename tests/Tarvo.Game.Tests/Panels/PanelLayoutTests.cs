/*
 * Checks where panel cards end up on screen for different window sizes and shapes. Each test sets
 * the window size on a fixture, shows real panels, runs a second of frames and then compares the
 * cards' screen rectangles with the window or with each other. Y grows downwards in these
 * rectangles, so the bottom of the window is the largest Y.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Tarvo.Game.Tests.Panels;

public sealed class PanelLayoutTests
{
    /// <summary>
    /// The sizes cover wide, portrait, nearly square and square windows, since a layout may suit
    /// one shape and overflow in another.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    [InlineData(720, 1280)]
    [InlineData(1440, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1000, 1000)]
    public void The_tutorial_card_the_pier_card_and_the_pause_card_fit_the_window_and_the_first_two_do_not_overlap(int width,
        int height)
    {
        using var ui = new PanelFixture();
        // Replaces the fixture's 1920x1080 before any panel is shown.
        ui.World.Input.ScreenSize = new Vector2(width, height);
        ui.StartCrowd(1);
        var pier = ui.Show<PierPanel>(new PierPanelData { Building = ui.AddBuilding<Pier>("Pier") });
        var tutorial = ui.Show<TutorialMessagesPanel>(new TutorialMessagesPanelData
        {
            ViewIndex = TutorialPanelTemplates.InstructionViewIndex,
            MessageKeys = ["tutorial_sail_title", "tutorial_sail_body"],
        });
        var pause = ui.Show<PausePanel>(new PausePanelData());
        ui.Host.RunSeconds(1f);

        var screen = new Rect(0, 0, width, height);
        var card = ScreenRectOf(tutorial.GetView(TutorialPanelTemplates.InstructionViewIndex)!.ViewRoot!.Transform);
        var pierCard = ScreenRectOf(pier.Transform.Find("Card")!);
        var pauseCard = ScreenRectOf(pause.Transform.Find("Window")!);
        // For an upright rectangle, two opposite corners inside the window mean that the whole
        // card is inside.
        foreach (var (name, box) in new[] { ("tutorial card", card), ("pier card", pierCard), ("pause card", pauseCard) })
            Assert.True(screen.Contains(box.Min) && screen.Contains(box.Max), $"the {name} {box} leaves the {width}x{height} window");
        // Only this pair is compared; the pause card may lie over the others.
        Assert.False(Overlap(card, pierCard), $"the tutorial card {card} covers the pier card {pierCard}");
    }

    [Fact]
    public void A_building_panel_docks_on_the_right_in_a_landscape_window_and_at_the_bottom_in_a_portrait_one()
    {
        using var ui = new PanelFixture();
        ui.World.Input.ScreenSize = new Vector2(1280, 720);
        ui.StartCrowd(1);
        var shop = ui.AddBuilding<ManagePeopleBuilding>("Shop", "worker_shop");
        var panel = ui.Show<ConstructBuildingPanel>(new ConstructBuildingPanelData { Building = shop });
        ui.Host.RunSeconds(1f);
        var card = (RectTransform)panel.Transform.Find("Card")!;

        var landscape = card.ScreenRect;
        // The card's left edge must be past 576 of 1280, and its centre between 216 and 576 of
        // 720.
        Assert.True(landscape.X > 1280 * 0.45f, $"landscape card {landscape} is not on the right");
        Assert.InRange(landscape.Center.Y, 720 * 0.3f, 720 * 0.8f);

        // The window turns while the panel is up, and again after it has closed and reopened.
        ui.World.Input.ScreenSize = new Vector2(720, 1280);
        ui.Host.RunSeconds(1f);
        AssertDockedAtTheBottom(card.ScreenRect);
        ui.Manager.HidePanel<ConstructBuildingPanel>();
        ui.Host.RunSeconds(1f);
        panel = ui.Show<ConstructBuildingPanel>(new ConstructBuildingPanelData { Building = shop });
        ui.Host.RunSeconds(1f);
        // The card is looked up again from the panel just shown. This covers a panel opened in a
        // portrait window, while the check above covers one that was open as the window turned.
        AssertDockedAtTheBottom(((RectTransform)panel.Transform.Find("Card")!).ScreenRect);

        static void AssertDockedAtTheBottom(Rect box)
        {
            // Half of the 720 width, give or take one pixel. The lower edge then has to lie
            // between 1152 and 1280.
            Assert.Equal(360f, box.Center.X, 1f);
            Assert.True(box.YMax <= 1280 && box.YMax > 1280 * 0.9f, $"portrait card {box} is not at the bottom");
        }
    }

    /// <summary>
    /// The comparisons are strict, so cards that only touch do not overlap: one ending at X 100 and
    /// one starting at X 100 are apart.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// The cast throws if the found object is not laid out by a RectTransform, which fails the test
    /// at once.
    /// </summary>
    private static Rect ScreenRectOf(Transform transform) => ((RectTransform)transform).ScreenRect;
}
