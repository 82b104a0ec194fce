using Tarvo.Engine.Injection;

namespace Tarvo.Engine.UI;

/// <summary>Overrides the preferred size a layout group or size fitter reads for this object (negative: not set).</summary>
public sealed class LayoutElement : Component
{
    [SerializeField] private bool m_ignoreLayout;
    [SerializeField] private float m_preferredHeight = -1;
    [SerializeField] private float m_preferredWidth = -1;

    public float PreferredWidth
    {
        get => m_preferredWidth;
        set => SetUiValue(ref m_preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => m_preferredHeight;
        set => SetUiValue(ref m_preferredHeight, value);
    }

    /// <summary>Layout groups skip this child and leave it where it is.</summary>
    public bool IgnoreLayout
    {
        get => m_ignoreLayout;
        set => SetUiValue(ref m_ignoreLayout, value);
    }
}
