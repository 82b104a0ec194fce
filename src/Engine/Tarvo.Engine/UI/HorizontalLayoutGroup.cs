namespace Tarvo.Engine.UI;

/// <summary>Places children left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    private protected override RectAxis MainAxis => RectAxis.Horizontal;
}
