/*
 * Selects a button's label: LabelOr shows the member's name, except for None.
 */
namespace Tarvo.Modules.Core.UI.MessageBoards;

public enum UiMessageBoardButtonType
{
    None = 0,
    Ok = 1,
    No = 2,
    Confirm = 3,
    Exit = 4,
}
