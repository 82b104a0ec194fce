/*
 * Checks the layout helpers for child lists, cell counts, curve layouts, pivots and anchors, and
 * the image pool. Each test builds its objects in its own HeadlessHost and disposes it at the end,
 * so no state passes between tests. ParentWith and FlatCurveGroup set up the scenes, and the
 * expected positions in the curve tests follow from the sizes chosen there.
 */
using System.Numerics;
using Tarvo.Core.UI.Layout;
using Tarvo.Engine;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Tweening;
using Tarvo.Engine.UI;
using Tarvo.Meta.Core.Pool;

namespace Tarvo.Framework.Tests.UI;

public class LayoutHelperTests
{
    /// <summary>
    /// Creates the children first and then switches off those at the given indexes, which count
    /// from 0 in creation order.
    /// </summary>
    private static Transform ParentWith(HeadlessHost host, int children, params int[] inactive)
    {
        var parent = host.World.CreateObject("Parent").Transform;
        for (var i = 0; i < children; i++)
            host.World.CreateObject($"Child{i}", parent);
        foreach (var index in inactive)
            parent.GetChild(index).GameObject.SetActive(false);
        return parent;
    }

    /// <summary>
    /// Gives one digit per child in child order, so the length of the string checks the number of
    /// children too.
    /// </summary>
    private static string ActiveFlags(Transform parent) =>
        string.Concat(Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).GameObject.ActiveSelf ? '1' : '0'));

    /// <summary>
    /// With five children and two cells, child 0 is the hidden template, 1 and 2 are shown, and 3
    /// and 4 are switched off but kept, which gives 01100.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "0111")] // the template is copied until there are enough cells, then hidden
    [InlineData(5, 2, "01100")]
    [InlineData(4, 0, "0000")] // no cells: every child hidden, the template too
    [InlineData(0, 3, "")] // without a template nothing happens
    public void SetChildrenCount_shows_exactly_the_cells_asked_for_after_the_template(int children, int cells, string expected)
    {
        using var host = new HeadlessHost();
        var parent = ParentWith(host, children);
        parent.SetChildrenCount(cells);
        Assert.Equal(expected, ActiveFlags(parent));
    }

    [Fact]
    public void Child_lists_keep_only_direct_children_and_active_ones_when_asked()
    {
        using var host = new HeadlessHost();
        var parent = ParentWith(host, 3, 1);
        // Sits one level deeper, under an active child, so a helper that walked the whole tree
        // would return it and break both checks.
        host.World.CreateObject("Grandchild", parent.GetChild(0));
        Assert.Equal(3, parent.GetAllChildrenList().Count);
        Assert.Equal(["Child0", "Child2"], parent.GetActiveChildren().Select(t => t.Name));
        // A null object gives null back instead of an exception.
        Assert.Null(parent.AddChild((GameObject?)null));
    }

    /// <summary>
    /// Builds a group 1000 wide and 200 high whose curve stays at 0. Curve time 0 to 1 maps to x
    /// from -500 to 500, and curve value 0 maps to the bottom edge, y = -100.
    /// </summary>
    private static UICurveLayoutGroup FlatCurveGroup(HeadlessHost host, int children, out RectTransform rect)
    {
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        rect = UiFactory.CreateRect("Curve", canvas.Transform);
        rect.Place(Anchors.Center, new Vector2(1000, 200));
        for (var i = 0; i < children; i++)
            UiFactory.CreateRect($"Star{i}", rect);
        var group = rect.GameObject.AddComponent<UICurveLayoutGroup>();
        group.Curve = AnimationCurve.Linear(0, 0, 1, 0);
        group.CurveStepsCount = 10;
        return group;
    }

    [Fact]
    public void A_curve_layout_spreads_children_by_length_and_puts_a_single_child_at_length_one_half()
    {
        using var host = new HeadlessHost();
        var group = FlatCurveGroup(host, 3, out var rect);
        // A flat curve sampled in 10 steps spans 9 segments of 0.1.
        Assert.Equal(0.9f, group.CalculateCurveLength(10), 4);

        // Three children share the length 0.9 with gaps of 0.9 / 2 = 0.45, so x is -500, -50 and
        // 400. The last one stops short of the right edge because the sampled length is 0.9, not
        // 1.
        group.UpdateLayout();
        var xs = Enumerable.Range(0, 3).Select(i => ((RectTransform)rect.GetChild(i)).AnchoredPosition.X).ToArray();
        Assert.Equal(-500f, xs[0], 2);
        Assert.Equal(-500f + 0.45f * 1000f, xs[1], 2);
        Assert.Equal(-500f + 0.9f * 1000f, xs[2], 2);

        // Inactive children take no place in the layout, so the group now counts a single child.
        rect.GetChild(1).GameObject.SetActive(false);
        rect.GetChild(2).GameObject.SetActive(false);
        group.UpdateLayout();
        // The single child sits at length 0.5: x = -500 + 0.5 * 1000 = 0.
        Assert.Equal(new Vector2(0f, -100f), ((RectTransform)rect.GetChild(0)).AnchoredPosition);
    }

    [Fact]
    public void A_curve_length_is_zero_without_a_curve_or_with_fewer_than_two_steps()
    {
        using var host = new HeadlessHost();
        var group = FlatCurveGroup(host, 1, out _);
        // One sample makes no segment, so there is no length to add up.
        Assert.Equal(0f, group.CalculateCurveLength(1));
        group.Curve = null;
        Assert.Equal(0f, group.CalculateCurveLength(10));
        // Without a curve the position falls back to zero instead of throwing.
        Assert.Equal(Vector2.Zero, group.GetPosition(10, 0.2f));
    }

    [Fact]
    public void Moving_a_pivot_or_the_anchors_keeps_the_rect_in_place()
    {
        using var host = new HeadlessHost();
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var rect = UiFactory.CreateRect("Box", canvas.Transform);
        rect.Place(Anchors.Center, new Vector2(200, 100), new Vector2(30, 40));
        var before = rect.WorldRect;

        // A new pivot alone would shift the rect around its anchored position, so the helper has
        // to correct the position by the same amount.
        rect.SetPivot(Vector2.Zero);
        Assert.Equal(before, rect.WorldRect);
        // The anchors move to another corner of the canvas, so the offset from them must change
        // for the box to stay. The result is compared to three decimals, which leaves room for
        // float rounding.
        rect.SetAnchor(Anchors.TopRight, Anchors.TopRight);
        Assert.Equal(before.Min.X, rect.WorldRect.Min.X, 3);
        Assert.Equal(before.Min.Y, rect.WorldRect.Min.Y, 3);
    }

    [Fact]
    public void A_pool_hands_out_returned_copies_before_making_new_ones()
    {
        using var host = new HeadlessHost();
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var proto = UiFactory.CreateImage("Coin", canvas.Transform, Color.Yellow);
        var pool = new ImagePool(proto);

        // The prototype itself is not handed out. The first Rent makes a copy beside it, under the
        // same parent.
        var first = pool.Rent();
        Assert.NotSame(proto, first);
        Assert.Same(proto.Transform.Parent, first.Transform.Parent);
        pool.Return(first);
        Assert.False(first.GameObject.ActiveSelf);
        // The returned copy was switched off by Return, and Rent has to switch it on again before
        // handing it out.
        Assert.Same(first, pool.Rent());
        Assert.True(first.GameObject.ActiveSelf);
    }
}
