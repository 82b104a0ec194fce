/*
 * During the layout pass, sets the rect's size on each axis whose mode is PreferredSize, using the
 * size LayoutUtility reports for that rect. An unconstrained axis keeps the size it has.
 */
using Tarvo.Engine.Injection;

namespace Tarvo.Engine.UI;

/// <summary>Resizes its rect to its preferred size (its text's or its layout group's content) on the chosen axes.</summary>
public sealed class ContentSizeFitter : Component, ILayoutDriver
{
    [SerializeField] private FitMode m_verticalFit = FitMode.Unconstrained;
    [SerializeField] private FitMode m_horizontalFit = FitMode.Unconstrained;

    public FitMode HorizontalFit
    {
        get => m_horizontalFit;
        set => SetUiValue(ref m_horizontalFit, value);
    }

    public FitMode VerticalFit
    {
        get => m_verticalFit;
        set => SetUiValue(ref m_verticalFit, value);
    }

    void ILayoutDriver.ApplyLayout()
    {
        if (Transform is not RectTransform rect)
            return;
        // Width is set before height is measured, so a preferred height that depends on the width
        // sees the new one. Swapping the two steps would measure against the old width.
        if (HorizontalFit == FitMode.PreferredSize)
            rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, LayoutUtility.GetPreferredSize(rect, RectAxis.Horizontal));
        if (VerticalFit == FitMode.PreferredSize)
            rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, LayoutUtility.GetPreferredSize(rect, RectAxis.Vertical));
    }
}
