/*
 * Tests the safe-area arithmetic and the component that watches for screen changes. SafeAreaMath
 * is called directly with numbers, while DeviceChange runs inside a headless host whose fixed step
 * of 0.1 seconds turns frame counts into time. The watcher looks at the screen from time to time
 * rather than on each frame, so the tests change an input, run enough frames for a check to fall
 * due, and compare the lists filled by its events.
 */
using System.Numerics;
using Tarvo.Core.Utils.Screen;
using Tarvo.Engine.Hosting;

namespace Tarvo.Framework.Tests.Utils;

public class ScreenTests
{
    /// <summary>
    /// Screen pixels are halved, as 1000 × 2000 maps to 500 × 1000. In the third case 40 px are cut
    /// on the left and 1000 - 940 = 60 on the right, giving 20 and -30; the max offset is negative
    /// because it points inwards. An edge that does not follow keeps 0.
    /// </summary>
    public static TheoryData<PixelRect, SafeAreaEdges, Vector2, Vector2> SafeAreaCases => new()
    {
        // safe area on a 1000 × 2000 screen, edges that follow, offset min, offset max (reference 500 × 1000)
        { new PixelRect(0, 0, 1000, 2000), new SafeAreaEdges(), Vector2.Zero, Vector2.Zero },
        { new PixelRect(0, 100, 1000, 1800), new SafeAreaEdges(), new Vector2(0, 50), new Vector2(0, -50) },
        { new PixelRect(40, 0, 900, 2000), new SafeAreaEdges(), new Vector2(20, 0), new Vector2(-30, 0) },
        { new PixelRect(40, 100, 900, 1800), new SafeAreaEdges(Left: false, Up: false), new Vector2(0, 50), new Vector2(-30, 0) },
    };

    [Theory]
    [MemberData(nameof(SafeAreaCases))]
    public void Safe_area_insets_become_offsets_in_reference_units(PixelRect safeArea, SafeAreaEdges edges, Vector2 expectedMin, Vector2 expectedMax)
    {
        var (min, max) = SafeAreaMath.ComputeOffsets(safeArea, new Vector2(1000, 2000), new Vector2(500, 1000), edges);

        Assert.Equal(expectedMin, min);
        Assert.Equal(expectedMax, max);
    }

    /// <summary>
    /// A screen of size zero offers no ratio to scale by, so the answer must be plain zeros and not
    /// NaN or infinity.
    /// </summary>
    [Fact]
    public void An_empty_screen_gives_no_offsets() =>
        Assert.Equal((Vector2.Zero, Vector2.Zero), SafeAreaMath.ComputeOffsets(new PixelRect(0, 0, 0, 0), Vector2.Zero, new Vector2(500, 1000), new SafeAreaEdges()));

    [Fact]
    public void Screen_changes_are_told_once_at_the_next_check()
    {
        using var host = new HeadlessHost(step: 0.1f);
        host.World.Input.ScreenSize = new Vector2(1280, 720);
        var watcher = host.World.CreateObject("device").AddComponent<DeviceChange>();
        var sizes = new List<Vector2>();
        var orientations = new List<DeviceOrientation>();
        watcher.OnResolutionChange += sizes.Add;
        watcher.OnOrientationChange += orientations.Add;
        // Gives the watcher a first frame at 1280 × 720. That starting size must not be told, as
        // the list later holds the new size alone.
        host.RunFrame();

        host.World.Input.ScreenSize = new Vector2(720, 1280);
        host.RunFrames(2);
        Assert.Empty(sizes); // not checked yet
        // Two frames make 0.2 seconds and these ten bring it to 1.2, by which time a check has to
        // have happened, and the change been told just once.
        host.RunFrames(10);

        Assert.Equal([new Vector2(720, 1280)], sizes);
        Assert.Equal([DeviceOrientation.Portrait], orientations);
    }

    [Fact]
    public void Face_up_and_unknown_orientations_are_not_told()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var watcher = host.World.CreateObject("device").AddComponent<DeviceChange>();
        var reading = DeviceOrientation.LandscapeLeft;
        // The lambda captures the variable, so assigning reading below changes what the watcher
        // sees next.
        watcher.ReadOrientation = _ => reading;
        var orientations = new List<DeviceOrientation>();
        watcher.OnOrientationChange += orientations.Add;
        host.RunFrame();

        foreach (var next in new[] { DeviceOrientation.FaceUp, DeviceOrientation.Unknown, DeviceOrientation.LandscapeRight, DeviceOrientation.FaceDown })
        {
            reading = next;
            // Six frames are 0.6 seconds, which must be long enough for each reading to be checked
            // before the next replaces it.
            host.RunFrames(6);
        }

        Assert.Equal([DeviceOrientation.LandscapeRight], orientations);
    }
}
