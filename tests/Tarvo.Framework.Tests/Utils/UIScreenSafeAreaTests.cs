/*
 * Tests the component that pulls a stretched UI panel in to the screen's safe area. The first test
 * sets the edges and calls ResizeSafeArea itself; the second leaves the call to a DeviceChange
 * watcher in the same world, which reports the new resolution. Both replace the safe area through
 * an override and read the result from the panel's offsets.
 */
using System.Numerics;
using Tarvo.Core.Utils.Screen;
using Tarvo.Engine;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.UI;

namespace Tarvo.Framework.Tests.Utils;

public class UIScreenSafeAreaTests
{
    [Theory]
    // A 40 px notch on the top of a 1920×1080 screen (canvas scale 1): only the top edge moves, by 40 units.
    [InlineData(true, true, true, true, 0, 0, 0, -40)]
    // The same notch with the top edge not following: nothing moves.
    [InlineData(true, true, false, true, 0, 0, 0, 0)]
    public void The_target_follows_the_safe_area_on_the_chosen_edges(bool left, bool right, bool up, bool bottom,
        float minX, float minY, float maxX, float maxY)
    {
        using var host = new HeadlessHost();
        var world = host.World;
        world.Input.ScreenSize = new Vector2(1920, 1080);
        // Starts at y 40 and is 1040 high, so it reaches 1080. As the top edge is the one expected
        // to move, y is counted here from the top of the screen.
        world.UI.SafeArea.Override = new Rect(0, 40, 1920, 1040);
        var canvas = UiFactory.CreateCanvas(world, "canvas");
        var panel = UiFactory.CreateRect("panel", canvas.Transform);
        // Stretching makes the offsets distances from the canvas edges, so an unmoved edge reads
        // 0.
        panel.Stretch();
        var safe = panel.GameObject.AddComponent<UIScreenSafeArea>();
        safe.m_LeftSide = left;
        safe.m_RightSide = right;
        safe.m_UpSide = up;
        safe.m_BottomSide = bottom;

        safe.ResizeSafeArea();

        Assert.Equal(new Vector2(minX, minY), panel.OffsetMin);
        Assert.Equal(new Vector2(maxX, maxY), panel.OffsetMax);
    }

    [Fact]
    public void A_resolution_change_reported_by_the_screen_watcher_resizes_again()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        world.Input.ScreenSize = new Vector2(1920, 1080);
        world.CreateObject("watcher").AddComponent<DeviceChange>();
        var canvas = UiFactory.CreateCanvas(world, "canvas");
        var panel = UiFactory.CreateRect("panel", canvas.Transform);
        panel.Stretch();
        panel.GameObject.AddComponent<UIScreenSafeArea>();
        host.RunFrame();
        Assert.Equal(Vector2.Zero, panel.OffsetMin);

        world.UI.SafeArea.Override = new Rect(60, 0, 1860, 1080);
        // One pixel of height is enough for the watcher to report a change. The override is set
        // first, so the new area is in place when the resize runs.
        world.Input.ScreenSize = new Vector2(1920, 1081);
        host.RunSeconds(1f);

        // The 60 px inset is compared loosely, because the canvas scale may shift a little with
        // the new height.
        Assert.True(panel.OffsetMin.X > 50, $"left inset {panel.OffsetMin.X}");
    }
}
