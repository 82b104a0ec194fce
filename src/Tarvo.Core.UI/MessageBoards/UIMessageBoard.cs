using Tarvo.Core.UI;

namespace Tarvo.Modules.Core.UI.MessageBoards;

public enum UiMessageBoardButtonType
{
    None = 0,
    Ok = 1,
    No = 2,
    Confirm = 3,
    Exit = 4,
}

/// <summary>A board button: its label type (none keeps the asset's label) and what a click does.</summary>
public sealed class UiMessageBoardButton(UiMessageBoardButtonType type = UiMessageBoardButtonType.None, Action? action = null)
{
    public UiMessageBoardButtonType Type { get; } = type;
    public Action? Action { get; } = action;

    /// <summary>The type's name as the label, or <paramref name="defaultName"/> for <see cref="UiMessageBoardButtonType.None"/>.</summary>
    public string LabelOr(string defaultName) => Type == UiMessageBoardButtonType.None ? defaultName : Type.ToString();
}

/// <summary>
/// A popup with a message and buttons. A board answers once per show: the first click runs its button's action and
/// hides the board, later clicks while it closes do nothing.
/// </summary>
public abstract class UIMessageBoard<T> : UIPanel where T : UIPanelData
{
    private bool m_answered;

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
