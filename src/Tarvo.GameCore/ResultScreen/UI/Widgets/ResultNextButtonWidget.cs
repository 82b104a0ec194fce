/*
 * Listens to the next button while the widget is shown and hides the result panel on a click.
 * ShowWidget binds the handler, HideWidget and the click itself unbind it, and m_bound keeps the
 * two paired, so a repeated show does not add the listener twice.
 */
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Engine.Injection;
using Tarvo.ResultScreen.UI.Panels;

namespace Tarvo.ResultScreen.UI.Widgets;

/// <summary>The button that closes the result panel, which moves the result sequence on.</summary>
public sealed class ResultNextButtonWidget : UiAnimatedWidget, IFocusWidget
{
    [SerializeField] private ButtonWidget? m_nextButton;

    [Inject] private UIManager m_uiManager = null!;

    private Action? m_onClick;
    private bool m_bound;

    public ButtonWidget? NextButton
    {
        get => m_nextButton;
        set => m_nextButton = value;
    }

    /// <summary>
    /// Null again as soon as a click has unbound the button.
    /// </summary>
    public Tarvo.Engine.UI.Selectable? FocusTarget => m_bound ? m_nextButton?.Button : null;

    public override void ShowWidget(UIPanelData? widgetData, bool immediate)
    {
        base.ShowWidget(widgetData, immediate);
        Bind();
        m_nextButton?.ShowWidget(null, immediate);
    }

    public override void HideWidget(bool immediate)
    {
        Unbind();
        base.HideWidget(immediate);
    }

    public void OnNextButtonClicked()
    {
        // Unbinding first means a further click finds no listener until the next ShowWidget.
        Unbind();
        if (m_uiManager.IsShow<ResultPanel>())
            m_uiManager.HidePanel<ResultPanel>();
    }

    private void Bind()
    {
        if (m_bound || m_nextButton == null)
            return;
        // The delegate is kept so that Unbind removes the same instance that was added.
        m_onClick ??= OnNextButtonClicked;
        m_nextButton.AddListener(m_onClick);
        m_bound = true;
    }

    private void Unbind()
    {
        if (!m_bound)
            return;
        m_nextButton?.RemoveListener(m_onClick!);
        m_bound = false;
    }
}
