/*
 * Carries the text and button that ConfirmPopupPanel shows; a null button argument is replaced by
 * a new one.
 */
using Tarvo.Core.UI;

namespace Tarvo.Modules.Core.UI.MessageBoards;

public sealed class ConfirmPopupPanelData : UIPanelData
{
    public ConfirmPopupPanelData(string message = "", UiMessageBoardButton? button = null)
    {
        Message = message;
        Button = button ?? new UiMessageBoardButton();
    }

    public string Message { get; set; }
    public UiMessageBoardButton Button { get; set; }
}
