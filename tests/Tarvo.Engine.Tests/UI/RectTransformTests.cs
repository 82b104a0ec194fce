/*
 * Checks the geometry of rects: how anchors, pivot, size and scale become canvas and screen
 * positions, and how those follow later changes. No test runs a frame, so rects must be right as
 * soon as they are read after a property is set. WorldRect is in canvas units with y up,
 * ScreenRect in pixels with y down from the top, and Rect is relative to the pivot. Most tests
 * hang a child under the same offset parent, so a mistake in adding the parent's position shows
 * up.
 */
using System.Numerics;
using Tarvo.Engine.UI;

namespace Tarvo.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Compares with a tolerance of 0.001, since anchors and pivots such as 0.2 and 0.7 bring in
    /// float rounding.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        var close = MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f &&
                    MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f;
        Assert.True(close, $"expected {expected}, got {actual}");
    }

    /// <summary>A 400×200 parent whose bottom-left corner sits at (100, 50) on the canvas.</summary>
    private static RectTransform Parent(UiScene scene)
    {
        var parent = UiFactory.CreateRect("parent", scene.Root);
        parent.Place(Anchors.BottomLeft, new Vector2(400, 200), new Vector2(100, 50));
        return parent;
    }

    /// <summary>
    /// Size is the anchor span times the parent size plus the size delta, and the pivot sits at the
    /// anchor point plus the anchored position. For the top-edge row the width is 400 - 20 = 380,
    /// the left edge is 100 + 200 - 190 = 110, and the bottom is 250 - 50 = 200.
    /// </summary>
    [Theory]
    // anchors min, anchors max, pivot, size delta, anchored position => canvas rect (x, y up, w, h)
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 100, 50, 0, 0, 250, 125, 100, 50)] // centred
    [InlineData(.5f, .5f, .5f, .5f, 0, 0, 100, 50, 10, 10, 310, 160, 100, 50)] // centre anchor, corner pivot
    [InlineData(0, 1, 0, 1, 0, 1, 80, 40, 5, -5, 105, 205, 80, 40)] // top-left corner
    [InlineData(1, 0, 1, 0, 1, 0, 60, 30, -10, 10, 430, 60, 60, 30)] // bottom-right corner
    [InlineData(0, 1, 1, 1, .5f, 1, -20, 50, 0, 0, 110, 200, 380, 50)] // stretched along the top edge
    [InlineData(0, 0, 1, 1, .5f, .5f, -40, -60, -10, -10, 110, 70, 360, 140)] // stretched with insets
    public void Anchors_pivot_and_offsets_place_the_rect_inside_the_parent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float sizeX, float sizeY, float posX, float posY,
        float x, float y, float width, float height)
    {
        using var scene = new UiScene();
        var rect = UiFactory.CreateRect("child", Parent(scene));
        rect.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.SizeDelta = new Vector2(sizeX, sizeY);
        rect.AnchoredPosition = new Vector2(posX, posY);

        AssertRect(new Rect(x, y, width, height), rect.WorldRect);
        // The screen has y down from the top of the 720-pixel window.
        AssertRect(new Rect(x, 720 - y - height, width, height), rect.ScreenRect);
        // The local rect has its origin at the pivot, so its corner is minus the pivot share of
        // the size, wherever the parent lies.
        AssertRect(new Rect(-pivotX * width, -pivotY * height, width, height), rect.Rect);
    }

    [Fact]
    public void Offsets_are_insets_from_the_anchors_and_round_trip()
    {
        using var scene = new UiScene();
        var rect = UiFactory.CreateRect("child", Parent(scene));
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        // An off-centre pivot, because offsets are turned into position and size through it; with
        // a centred one, swapped pivot weights would go unnoticed.
        rect.Pivot = new Vector2(0.2f, 0.7f);
        rect.OffsetMin = new Vector2(10, 20);
        rect.OffsetMax = new Vector2(-30, -40);

        AssertRect(new Rect(110, 70, 360, 140), rect.WorldRect);
        // Setting the upper offset changes size and position together, so the lower offset is read
        // back to show that it did not move.
        Assert.True(Vector2.Distance(new Vector2(10, 20), rect.OffsetMin) < 1e-3f);
        Assert.True(Vector2.Distance(new Vector2(-30, -40), rect.OffsetMax) < 1e-3f);
    }

    /// <summary>
    /// Each read between the changes fills the child's cached rect, so the next check fails if a
    /// change further up does not mark it stale. Keep the reads in between, or the test no longer
    /// covers this.
    /// </summary>
    [Fact]
    public void Changes_up_the_chain_reach_cached_children()
    {
        using var scene = new UiScene();
        var parent = Parent(scene);
        var child = UiFactory.CreateRect("child", parent);
        child.Stretch(10);
        AssertRect(new Rect(110, 60, 380, 180), child.WorldRect);

        parent.SizeDelta = new Vector2(200, 100);
        AssertRect(new Rect(110, 60, 180, 80), child.WorldRect);

        parent.LocalScale = new Vector3(2, 2, 1); // about the parent's bottom-left pivot
        // The parent's scale doubles the child's inset as well as its size: 100 + 2 × 10 = 120 and
        // 2 × 180 = 360.
        AssertRect(new Rect(120, 70, 360, 160), child.WorldRect);

        scene.World.Input.ScreenSize = new Vector2(2560, 1440); // canvas scale 2: same canvas rect, doubled on screen
        AssertRect(new Rect(120, 70, 360, 160), child.WorldRect);
        // The top edge lies at (70 + 160) × 2 = 460 pixels above the bottom, so it is 1440 - 460
        // from the top of the screen.
        AssertRect(new Rect(240, 1440 - 460, 720, 320), child.ScreenRect);
    }

    [Fact]
    public void Local_scale_grows_the_rect_around_its_pivot_and_points_convert_both_ways()
    {
        using var scene = new UiScene();
        var rect = UiFactory.CreateRect("child", Parent(scene));
        rect.SizeDelta = new Vector2(100, 50);
        rect.LocalScale = new Vector3(2, 2, 1);

        // The pivot stays at the parent's centre (300, 150) while 100 × 50 grows to 200 × 100
        // around it.
        AssertRect(new Rect(200, 100, 200, 100), rect.WorldRect);
        var screen = rect.LocalToScreenPoint(new Vector2(25, 10));
        // The local point is measured from the pivot and scaled: 300 + 2 × 25 = 350 and 150 + 2 ×
        // 10 = 170, then y is flipped for the screen.
        Assert.Equal(new Vector2(350, 720 - 170), screen);
        Assert.Equal(new Vector2(25, 10), rect.ScreenToLocalPoint(screen));

        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        // Corner 0 is the bottom left and corner 2 the top right, diagonally opposite.
        Assert.Equal(new Vector2(200, 100), corners[0]);
        Assert.Equal(new Vector2(400, 200), corners[2]);
    }

    [Fact]
    public void SetSizeWithCurrentAnchors_sets_the_size_whatever_the_anchors_span()
    {
        using var scene = new UiScene();
        var rect = UiFactory.CreateRect("child", Parent(scene));
        rect.SetAnchors(new Vector2(0.25f, 0), new Vector2(0.75f, 1));
        rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 150);
        rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, 20);

        Assert.Equal(new Vector2(150, 20), rect.Rect.Size);
        // The anchors already span half of 400 and all of 200, so the delta holds the difference:
        // 150 - 200 = -50 and 20 - 200 = -180.
        Assert.Equal(new Vector2(-50, -180), rect.SizeDelta);
    }

    /// <summary>
    /// Each field gets its own distinct values, so a field that is missed or swapped in the copy
    /// cannot match by chance. Both objects share a parent, which makes their world rects
    /// comparable.
    /// </summary>
    [Fact]
    public void Instantiate_copies_layout_fields()
    {
        using var scene = new UiScene();
        var original = UiFactory.CreateImage("panel", scene.Root, Color.Red).RectTransform!;
        original.SetAnchors(new Vector2(0.1f, 0.2f), new Vector2(0.3f, 0.4f));
        original.Pivot = new Vector2(0, 1);
        original.SizeDelta = new Vector2(7, 8);
        original.AnchoredPosition = new Vector2(9, 10);

        var copy = (RectTransform)scene.World.Instantiate(original.GameObject, scene.Root).Transform;

        Assert.Equal(original.AnchorMin, copy.AnchorMin);
        Assert.Equal(original.AnchorMax, copy.AnchorMax);
        Assert.Equal(original.Pivot, copy.Pivot);
        Assert.Equal(original.SizeDelta, copy.SizeDelta);
        Assert.Equal(original.AnchoredPosition, copy.AnchoredPosition);
        Assert.Equal(original.WorldRect, copy.WorldRect);
    }

    [Fact]
    public void A_root_canvas_fills_the_screen_in_canvas_units()
    {
        using var scene = new UiScene();
        var canvas = UiFactory.CreateCanvas(scene.World, "hud", referenceResolution: new Vector2(1920, 1080));
        var rect = canvas.RectTransform!;
        rect.SizeDelta = new Vector2(5, 5); // ignored: a root canvas is sized by the screen

        // The 1280 × 720 screen gives a scale of 2/3, and 1280 / (2/3) = 1920 canvas units.
        AssertRect(new Rect(0, 0, 1920, 1080), rect.WorldRect);
        AssertRect(new Rect(0, 0, 1280, 720), rect.ScreenRect);
    }
}
