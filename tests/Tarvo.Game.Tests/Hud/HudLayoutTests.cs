/*
 * Measures the island card, the haptics switch and the coins counter in windows of several shapes,
 * wide, tall and square. Each piece has to lie inside the window, stay out of its lower part and
 * keep clear of the other two, and the garbage counter has to stay readable.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.UI;
using Tarvo.Tests.Support;

namespace Tarvo.Game.Tests.Hud;

[Collection(ProcessWideState.Name)]
public sealed class HudLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    [InlineData(720, 1280)]
    [InlineData(1000, 1000)]
    public void The_top_row_fits_the_window_without_overlaps_and_leaves_the_bottom_to_the_joystick(int width, int height)
    {
        using var fixture = new HudFixture(coins: 123456, levelNumber: 12);
        // Set before the panels are shown, so they are laid out for this window. The large balance
        // and item counts make the texts long, which is the harder case for fitting.
        fixture.World.Input.ScreenSize = new Vector2(width, height);
        var level = fixture.CreateLevel(items: 400, recycled: 120);
        var hud = fixture.Show<HudPanel>(new HudPanelData { LevelInfo = level });
        var coins = fixture.Show<CustomCoinsPanel>(new CustomCoinsPanelData { AnchorPosition = new Vector2(-60, -50) });
        fixture.Host.RunFrames(2);

        var screen = new Rect(0, 0, width, height);
        var card = ScreenRectOf(hud.Part<Text>("LevelName").Transform.Parent!);
        var toggle = ScreenRectOf(hud.Part<Toggle>("VibroToggle").Transform);
        var counter = ScreenRectOf(coins.TargetTag!.Parent!);
        var boxes = new[] { ("card", card), ("haptics", toggle), ("coins", counter) };
        foreach (var (name, box) in boxes)
        {
            Assert.True(screen.Contains(box.Min) && screen.Contains(box.Max), $"{name} {box} leaves the {width}x{height} window");
            // Y grows downwards here, so the lower 40 percent stays free: in a window 720 high no
            // piece may reach below 432.
            Assert.True(box.YMax < height * 0.6f, $"{name} {box} reaches the joystick's part of the window");
        }
        // Starting j after i compares each pair once and never a box with itself.
        for (var i = 0; i < boxes.Length; i++)
            for (var j = i + 1; j < boxes.Length; j++)
                Assert.False(Overlap(boxes[i].Item2, boxes[j].Item2), $"{boxes[i].Item1} overlaps {boxes[j].Item1}");

        // Readable: the smallest HUD text is at least 16 pixels tall on screen.
        var scale = ((RectTransform)hud.Transform).CanvasScaleFactor;
        // Font size is in canvas units and the scale factor turns it into pixels: size 24 at a
        // factor of 0.7 gives 16.8 and passes.
        var count = hud.Part<Text>("GarbageCount");
        Assert.True(count.FontSize * scale >= 16f, $"counter text {count.FontSize * scale} px");
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static Rect ScreenRectOf(Transform transform) => ((RectTransform)transform).ScreenRect;
}
