/*
 * Checks how layout turns groups, fitters, safe areas and text into rectangles, and when it runs
 * again. Most tests build a small tree in a UiScene, run a frame and compare the rectangles with
 * sums worked out by hand; font sizes and line breaks are read without a frame. The expected text
 * sizes rest on the headless measurer's fixed width per character. World rectangles count y
 * upwards from the bottom, so the first child of a vertical group has the larger y.
 */
using System.Numerics;
using Tarvo.Engine.UI;

namespace Tarvo.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Gives the child a plain size of its own, which a group uses unless it controls that axis.
    /// </summary>
    private static RectTransform Box(string name, Transform parent, float width, float height)
    {
        var rect = UiFactory.CreateRect(name, parent);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    /// <summary>
    /// Anchored at the bottom left, so the group's corner is the world origin and the expected
    /// positions need no offset.
    /// </summary>
    private static T Group<T>(UiScene scene, float width, float height) where T : LayoutGroup, new()
    {
        var rect = UiFactory.CreateRect("group", scene.Root);
        rect.Place(Anchors.BottomLeft, new Vector2(width, height));
        return rect.GameObject.AddComponent<T>();
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 10, 75, 70, 65)]
    [InlineData(TextAnchor.MiddleCenter, 130, 40, 190, 35)]
    [InlineData(TextAnchor.LowerRight, 250, 5, 310, 5)]
    public void Horizontal_group_places_active_children_in_a_row_by_alignment(TextAnchor alignment,
        float firstX, float firstY, float secondX, float secondY)
    {
        using var scene = new UiScene();
        var group = Group<HorizontalLayoutGroup>(scene, 400, 100);
        group.Padding = new Padding(10, 10, 5, 5);
        group.Spacing = 10;
        group.ChildAlignment = alignment;
        var first = Box("first", group.Transform, 50, 20);
        // An inactive child takes neither width nor spacing; counted, it would widen the row by
        // 110 and shift the centred and right-aligned cases.
        Box("hidden", group.Transform, 100, 100).GameObject.SetActive(false);
        var second = Box("second", group.Transform, 80, 30);

        scene.Host.RunFrame();

        Assert.Equal(new Rect(firstX, firstY, 50, 20), first.WorldRect);
        Assert.Equal(new Rect(secondX, secondY, 80, 30), second.WorldRect);
    }

    [Fact]
    public void Vertical_group_controlling_and_expanding_sizes_shares_the_spare_room()
    {
        using var scene = new UiScene();
        var group = Group<VerticalLayoutGroup>(scene, 200, 300);
        group.Padding = Padding.All(10);
        group.Spacing = 5;
        group.ChildControlWidth = group.ChildControlHeight = true;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = true;
        // The 1×1 size is a dummy: the group controls both axes, so the preferred height and the
        // shared spare room decide.
        var first = Box("first", group.Transform, 1, 1);
        first.GameObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        var loose = Box("loose", group.Transform, 30, 30);
        // Leaves the child out of the sums and its size untouched, although it sits between the
        // two managed ones.
        loose.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var second = Box("second", group.Transform, 1, 1);
        second.GameObject.AddComponent<LayoutElement>().PreferredHeight = 60;

        scene.Host.RunFrame();

        // 280 inner height - (40 + 5 + 60) leaves 175, half to each.
        Assert.Equal(new Rect(10, 162.5f, 180, 127.5f), first.WorldRect);
        // The second child gets 60 + 87.5 = 147.5 and ends at y 157.5; after the spacing of 5 the
        // first starts at 162.5 and fills up to 290, the top padding edge.
        Assert.Equal(new Rect(10, 10, 180, 147.5f), second.WorldRect);
        Assert.Equal(new Vector2(30, 30), loose.Rect.Size);
    }

    [Fact]
    public void Size_fitters_take_the_preferred_size_of_text_and_of_groups()
    {
        using var scene = new UiScene();
        var label = UiFactory.CreateRect("label", scene.Root);
        var text = label.GameObject.AddComponent<Text>();
        text.Value = "Hello";
        text.FontSize = 20;
        var labelFitter = label.GameObject.AddComponent<ContentSizeFitter>();
        labelFitter.HorizontalFit = labelFitter.VerticalFit = FitMode.PreferredSize;

        // Starts at 1×1, so the size asserted below can only come from the fitter.
        var group = Group<HorizontalLayoutGroup>(scene, 1, 1);
        group.Padding = Padding.All(10);
        group.Spacing = 4;
        Box("a", group.Transform, 30, 20);
        Box("b", group.Transform, 40, 25);
        var groupFitter = group.GameObject.AddComponent<ContentSizeFitter>();
        groupFitter.HorizontalFit = groupFitter.VerticalFit = FitMode.PreferredSize;

        scene.Host.RunFrame();

        // Headless measure: 0.55 × size per character, 1.2 × size per line.
        Assert.Equal(new Vector2(55, 24), label.Rect.Size);
        // Width is 10 + 30 + 4 + 40 + 10 = 94. Height takes the tallest child, not the sum: 10 +
        // 25 + 10 = 45.
        Assert.Equal(new Vector2(94, 45), ((RectTransform)group.Transform).Rect.Size);
    }

    [Fact]
    public void Safe_area_insets_its_rect_to_the_configured_screen_area()
    {
        using var scene = new UiScene();
        scene.World.UI.SafeArea.Override = new Rect(40, 0, 1200, 690);
        var safe = UiFactory.CreateRect("safe", scene.Root);
        safe.GameObject.AddComponent<SafeArea>();

        scene.Host.RunFrame();
        Assert.Equal(new Rect(40, 0, 1200, 690), safe.ScreenRect);

        // Without an override the safe area is the whole screen, and the rect must follow in the
        // next frame although the tree itself has not changed.
        scene.World.UI.SafeArea.Override = null;
        scene.Host.RunFrame();
        Assert.Equal(new Rect(0, 0, 1280, 720), safe.ScreenRect);
    }

    [Fact]
    public void Text_wraps_at_spaces_and_best_fit_shrinks_to_the_rect()
    {
        var measurer = new HeadlessTextMeasurer();
        var lines = new List<TextLine>();
        // 10 px per character at size 10/0.55: "aaa bbb" is 70 px wide.
        var size = TextLayout.Measure(measurer, "aaa bbb ccc\nd", 10 / 0.55f, 75, lines);
        // The space at index 7 and the line break at index 11 belong to no line, so the next lines
        // start at 8 and 12. Widths are compared with a tolerance because 10 / 0.55 is not exact
        // in floating point.
        Assert.Equal([new TextLine(0, 7, 70), new TextLine(8, 3, 30), new TextLine(12, 1, 10)], lines, (a, b) =>
            a.Start == b.Start && a.Length == b.Length && MathF.Abs(a.Width - b.Width) < 1e-3f);
        // The measured width is that of the widest line, not the 75 that was allowed.
        Assert.Equal(70, size.X, 3);

        using var scene = new UiScene();
        var rect = UiFactory.CreateRect("title", scene.Root);
        rect.SizeDelta = new Vector2(110, 30);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = "Hello";
        text.BestFit = true;
        text.MinFontSize = 10;
        text.MaxFontSize = 40;
        // The width alone would allow 110 / (5 × 0.55) = 40, so height is the limit. No frame has
        // run: the size is worked out when it is read.
        Assert.Equal(25, text.ResolvedFontSize); // 1.2 × 25 = 30 fills the height
        rect.SizeDelta = new Vector2(22, 30);
        // A width of 22 would need size 8, so the minimum of 10 wins and the text overflows.
        Assert.Equal(10, text.ResolvedFontSize); // never below the minimum
    }

    /// <summary>Counts the measures the layout asks for.</summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Delegating keeps real sizes, so the layout result can be asserted along with the count.
        /// </summary>
        private readonly HeadlessTextMeasurer m_inner = new();
        public int Measures;

        public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
        {
            Measures++;
            return m_inner.Measure(text, fontSize);
        }
    }

    private static (Text Text, RectTransform Rect) FittedLabel(Transform parent, string value)
    {
        var rect = UiFactory.CreateRect("label", parent);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 20;
        var fitter = rect.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = fitter.VerticalFit = FitMode.PreferredSize;
        return (text, rect);
    }

    [Fact]
    public void Only_a_canvas_whose_tree_changed_is_laid_out_again()
    {
        using var scene = new UiScene();
        var measurer = new CountingMeasurer();
        scene.World.UI.TextMeasurer = measurer;
        var (counter, counterRect) = FittedLabel(scene.Root, "12");
        var other = scene.AddCanvas("Other", 5);
        var (_, titleRect) = FittedLabel(other.Transform, "Title");
        // Lets the first layout settle; the check that follows proves the counter is wired in,
        // without which the zero below would mean nothing.
        scene.Host.RunFrames(3);
        Assert.True(measurer.Measures > 0);

        // Nothing changed: neither tree is laid out again.
        measurer.Measures = 0;
        scene.Host.RunFrames(5);
        Assert.Equal(0, measurer.Measures);

        // A new text is measured, and its fit follows; the other canvas stays as it was.
        counter.Value = "12345";
        scene.Host.RunFrame();
        Assert.Equal(new Vector2(55, 24), counterRect.Rect.Size);
        var afterText = measurer.Measures;
        Assert.True(afterText > 0);
        scene.Host.RunFrames(3);
        // The count must not move in the following frames: one change leads to one round of
        // layout, not to a canvas that stays dirty.
        Assert.Equal(afterText, measurer.Measures);

        // The same text again is no layout change; a new screen size lays every canvas out.
        counter.Value = "12345";
        scene.Host.RunFrames(2);
        Assert.Equal(afterText, measurer.Measures);
        scene.World.Input.ScreenSize = new Vector2(1920, 1080);
        scene.Host.RunFrame();
        Assert.True(measurer.Measures > afterText);
        // Rect is in canvas units, so the larger screen forces new measures but leaves the fitted
        // size unchanged.
        Assert.Equal(new Vector2(55, 24), titleRect.Rect.Size);
    }
}
