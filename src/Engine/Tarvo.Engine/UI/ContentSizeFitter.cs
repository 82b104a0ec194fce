namespace Tarvo.Engine.UI;

/// <summary>Resizes its rect to its preferred size (its text's or its layout group's content) on the chosen axes.</summary>
public sealed class ContentSizeFitter : Component, ILayoutDriver
{
    public FitMode HorizontalFit = FitMode.Unconstrained;
    public FitMode VerticalFit = FitMode.Unconstrained;

    void ILayoutDriver.ApplyLayout()
    {
        if (Transform is not RectTransform rect)
            return;
        if (HorizontalFit == FitMode.PreferredSize)
            rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, LayoutUtility.GetPreferredSize(rect, RectAxis.Horizontal));
        if (VerticalFit == FitMode.PreferredSize)
            rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, LayoutUtility.GetPreferredSize(rect, RectAxis.Vertical));
    }
}
