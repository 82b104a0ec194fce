namespace Tarvo.Engine.UI;

/// <summary>Overrides the preferred size a layout group or size fitter reads for this object (negative: not set).</summary>
public sealed class LayoutElement : Component
{
    public float PreferredWidth = -1;
    public float PreferredHeight = -1;

    /// <summary>Layout groups skip this child and leave it where it is.</summary>
    public bool IgnoreLayout;
}
