using Tarvo.Core.UI;
using Tarvo.Engine.UI;

namespace Tarvo.Modules.Core.UI.MessageBoards;

/// <summary>
/// A popup with a message and buttons. A board answers once per show: the first click runs its button's action and
/// hides the board, later clicks while it closes do nothing. Once shown, its main button takes keyboard and gamepad
/// focus, so Enter or A answers it.
/// </summary>
public abstract class UIMessageBoard<T> : UIPanel where T : UIPanelData
{
    private bool m_answered;
    private bool m_focusPending;

    public T? Data { get; private set; }

    public override void Initialize(UIPanelData? data)
    {
        Data = PanelDataCast.To<T>(this, data);
        m_answered = false;
        base.Initialize(data);
    }

    public override void UpdatePanel(UIPanelData? data)
    {
        Data = PanelDataCast.To<T>(this, data);
        base.UpdatePanel(data);
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        Data = null;
    }

    public override void ShowPanel(bool showInstant)
    {
        base.ShowPanel(showInstant);
        m_focusPending = true;
    }

    public override void Tick()
    {
        base.Tick();
        // Focus waits for the shown state: a control is not focusable while its panel fades in.
        if (!m_focusPending || State != PanelState.Show)
            return;
        m_focusPending = false;
        DefaultFocus?.Select();
    }

    /// <summary>The button that takes focus when the board is shown; none leaves focus alone.</summary>
    protected virtual Selectable? DefaultFocus => null;

    /// <summary>Runs <paramref name="button"/>'s action and hides the board, the first time only.</summary>
    protected void Answer(UiMessageBoardButton? button)
    {
        if (m_answered)
            return;
        m_answered = true;
        try
        {
            button?.Action?.Invoke();
        }
        finally
        {
            InvokeHidePanel();
        }
    }
}
