using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;

namespace Tarvo.Core.Ui.Widgets;

/// <summary>Shows a graphic (a ring) only while a control holds keyboard or gamepad focus.</summary>
public sealed class FocusHighlight : Component
{
    [SerializeField] private Selectable? m_control;
    [SerializeField] private Graphic? m_highlight;

    public void Configure(Selectable control, Graphic highlight)
    {
        m_control = control;
        m_highlight = highlight;
    }

    protected override void LateUpdate()
    {
        if (m_highlight != null)
            m_highlight.Enabled = m_control is { IsSelected: true };
    }
}
