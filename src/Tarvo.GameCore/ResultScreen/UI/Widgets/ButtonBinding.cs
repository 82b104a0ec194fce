using Tarvo.Core.Ui.Widgets;

namespace Tarvo.ResultScreen.UI.Widgets;

/// <summary>One click handler bound to at most one button at a time: binding again never adds a second listener.</summary>
internal sealed class ButtonBinding
{
    private ButtonWidget? m_button;
    private Action? m_action;

    public void Bind(ButtonWidget? button, Action action)
    {
        if (m_button == button && m_action == action)
            return;
        Unbind();
        if (button == null)
            return;
        m_button = button;
        m_action = action;
        button.AddListener(action);
    }

    public void Unbind()
    {
        if (m_button != null && m_action != null)
            m_button.RemoveListener(m_action);
        m_button = null;
        m_action = null;
    }
}
