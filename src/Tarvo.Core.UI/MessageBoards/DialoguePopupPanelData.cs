/*
 * Carries the text and two buttons of a dialogue popup; a button left out becomes one of type None
 * with no action, so readers need no null check.
 */
using Tarvo.Core.UI;

namespace Tarvo.Modules.Core.UI.MessageBoards;

public sealed class DialoguePopupPanelData : UIPanelData
{
    public DialoguePopupPanelData(string message = "", UiMessageBoardButton? confirmButton = null,
        UiMessageBoardButton? declineButton = null)
    {
        Message = message;
        ConfirmButton = confirmButton ?? new UiMessageBoardButton();
        DeclineButton = declineButton ?? new UiMessageBoardButton();
    }

    public string Message { get; set; }
    public UiMessageBoardButton ConfirmButton { get; set; }
    public UiMessageBoardButton DeclineButton { get; set; }
}
