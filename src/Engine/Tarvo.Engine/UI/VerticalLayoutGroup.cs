namespace Tarvo.Engine.UI;

/// <summary>Places children top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    private protected override RectAxis MainAxis => RectAxis.Vertical;
}
