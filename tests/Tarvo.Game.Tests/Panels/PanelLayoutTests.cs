/*
 * Shows the pier, tutorial and pause panels together in one window and checks where their cards
 * land, in landscape, portrait and square sizes. The window size is set first, the panels are
 * shown next, and a second of game time runs before ScreenRectOf reads each card. The pause card
 * only has to fit the window; it may lie over the other two.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Tarvo.Game.Tests.Panels;

public sealed class PanelLayoutTests
{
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
        // The boxes are axis-aligned, so two opposite corners inside the window put the whole card
        // inside.
        foreach (var (name, box) in new[] { ("tutorial card", card), ("pier card", pierCard), ("pause card", pauseCard) })
            Assert.True(screen.Contains(box.Min) && screen.Contains(box.Max), $"the {name} {box} leaves the {width}x{height} window");
        Assert.False(Overlap(card, pierCard), $"the tutorial card {card} covers the pier card {pierCard}");
    }

    /// <summary>
    /// Strict comparisons let cards touch: one ending at x = 100 and one starting at 100 do not
    /// overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static Rect ScreenRectOf(Transform transform) => ((RectTransform)transform).ScreenRect;
}
