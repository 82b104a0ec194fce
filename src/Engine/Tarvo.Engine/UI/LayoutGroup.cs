/*
 * Lays out child rects along a main axis chosen by the subclass and aligns them on the other axis.
 * ApplyLayout gathers the participating children, measures the room left inside the padding, then
 * walks the children once, giving each a slot and writing its anchors, size and position.
 * GetPreferredSize answers the reverse question, how large the group would need to be, and
 * ApplyLayout reuses it to find the space taken. Both refill the same child list, so neither may
 * be called on this group while that list is being walked.
 */
using System.Numerics;
using Tarvo.Engine.Injection;

namespace Tarvo.Engine.UI;

/// <summary>
/// Places its active children in a row or a column. Sizes are taken from the children as they are, or from their
/// preferred sizes when the group controls them; force-expand shares spare room out between the children.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutDriver
{
    [SerializeField] private bool m_childForceExpandHeight;
    [SerializeField] private bool m_childForceExpandWidth;
    [SerializeField] private bool m_childControlHeight;
    [SerializeField] private bool m_childControlWidth;
    [SerializeField] private TextAnchor m_childAlignment = TextAnchor.UpperLeft;
    [SerializeField] private float m_spacing;
    [SerializeField] private Padding m_padding;
    /// <summary>
    /// Scratch list kept between passes to avoid a new allocation each time; its contents are only
    /// current right after CollectChildren.
    /// </summary>
    private readonly List<RectTransform> m_children = new();

    public Padding Padding

    {

        get => m_padding;

        set => SetUiValue(ref m_padding, value);

    }

    public float Spacing
    {
        get => m_spacing;
        set => SetUiValue(ref m_spacing, value);
    }

    public TextAnchor ChildAlignment
    {
        get => m_childAlignment;
        set => SetUiValue(ref m_childAlignment, value);
    }

    public bool ChildControlWidth
    {
        get => m_childControlWidth;
        set => SetUiValue(ref m_childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => m_childControlHeight;
        set => SetUiValue(ref m_childControlHeight, value);
    }

    public bool ChildForceExpandWidth
    {
        get => m_childForceExpandWidth;
        set => SetUiValue(ref m_childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => m_childForceExpandHeight;
        set => SetUiValue(ref m_childForceExpandHeight, value);
    }

    private protected abstract RectAxis MainAxis { get; }

    /// <summary>
    /// Sizes add up along the main axis, while across it the largest child decides. Padding is
    /// included in the result, so a group without children reports its padding alone.
    /// </summary>
    public float GetPreferredSize(RectAxis axis)
    {
        CollectChildren();
        var padding = axis == RectAxis.Horizontal ? Padding.Horizontal : Padding.Vertical;
        var total = 0f;
        for (var i = 0; i < m_children.Count; i++)
        {
            var size = ChildSize(m_children[i], axis);
            total = axis == MainAxis ? total + size : MathF.Max(total, size);
        }
        // Spacing goes between children only: three children with spacing 10 add 20.
        if (axis == MainAxis && m_children.Count > 1)
            total += Spacing * (m_children.Count - 1);
        return padding + total;
    }

    void ILayoutDriver.ApplyLayout()
    {
        if (Transform is not RectTransform rect)
            return;
        CollectChildren();
        if (m_children.Count == 0)
            return;
        var size = rect.Rect.Size;
        var inner = new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        var alignment = ChildAlignment.ToFraction();
        var main = MainAxis;
        var cross = main == RectAxis.Horizontal ? RectAxis.Vertical : RectAxis.Horizontal;

        // Padding is taken off again because inner already excludes it; spare compares the two
        // sizes on equal terms.
        var used = GetPreferredSize(main) - (main == RectAxis.Horizontal ? Padding.Horizontal : Padding.Vertical);
        var spare = LayoutUtility.Along(inner, main) - used;
        // Spare room is either shared out or used for alignment, never both. With inner width 300,
        // two children of 100 and spacing 10, spare is 90: expanding adds 45 to each slot, while
        // an alignment fraction of 0.5 starts the row at 45. When children overflow, spare is
        // negative, nothing expands and the alignment fraction decides how far the row starts
        // before the padding edge.
        var expand = ForceExpands(main) && spare > 0;
        var share = expand ? spare / m_children.Count : 0f;
        var position = expand ? 0f : spare * LayoutUtility.Along(alignment, main);

        for (var i = 0; i < m_children.Count; i++)
        {
            var child = m_children[i];
            var mainSize = ChildSize(child, main);
            var slot = mainSize + share;
            // A controlled child grows to fill its slot; otherwise it keeps its size and is
            // aligned within the slot by the offset below.
            if (Controls(main))
                mainSize = slot;
            var mainOffset = position + (slot - mainSize) * LayoutUtility.Along(alignment, main);
            var (crossSize, crossOffset) = PlaceAcross(child, cross, LayoutUtility.Along(inner, cross), LayoutUtility.Along(alignment, cross));
            if (main == RectAxis.Horizontal)
                SetChild(child, Padding.Left + mainOffset, Padding.Top + crossOffset, mainSize, crossSize);
            else
                SetChild(child, Padding.Left + crossOffset, Padding.Top + mainOffset, crossSize, mainSize);
            position += slot + Spacing;
        }
    }

    /// <summary>
    /// Stretching across needs both control and force-expand on that axis. A stretched child has
    /// offset zero, and one larger than the available room gets a negative offset unless the
    /// alignment fraction is zero.
    /// </summary>
    private (float Size, float Offset) PlaceAcross(RectTransform child, RectAxis cross, float available, float alignment)
    {
        var size = ChildSize(child, cross);
        if (Controls(cross) && ForceExpands(cross))
            size = available;
        return (size, (available - size) * alignment);
    }

    /// <summary>
    /// An axis the group does not control reads the child's current rect, so sizes set elsewhere
    /// are respected there.
    /// </summary>
    private float ChildSize(RectTransform child, RectAxis axis) =>
        Controls(axis) ? LayoutUtility.GetPreferredSize(child, axis) : LayoutUtility.Along(child.Rect.Size, axis);

    private bool Controls(RectAxis axis) => axis == RectAxis.Horizontal ? ChildControlWidth : ChildControlHeight;
    private bool ForceExpands(RectAxis axis) => axis == RectAxis.Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;

    /// <summary>Places a child by its top-left inset from the group's top-left corner (y measured downwards).</summary>
    private static void SetChild(RectTransform child, float left, float top, float width, float height)
    {
        // With both anchors on one point, SizeDelta is the size itself and AnchoredPosition is
        // measured from the group's top-left corner.
        child.SetAnchors(Anchors.TopLeft, Anchors.TopLeft);
        child.SizeDelta = new Vector2(width, height);
        var pivot = child.Pivot;
        // The position is that of the pivot, with y upwards, hence the negated top. For top 10,
        // height 40 and pivot y 0.5, y becomes -30.
        child.AnchoredPosition = new Vector2(left + pivot.X * width, -top - (1 - pivot.Y) * height);
    }

    private void CollectChildren()
    {
        m_children.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i) is RectTransform child && LayoutUtility.TakesPartInLayout(child))
                m_children.Add(child);
    }
}
