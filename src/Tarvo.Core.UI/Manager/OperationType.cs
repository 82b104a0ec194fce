/*
 * Tells what a UIPanelOperation asks for; numbering starts at 1, so an unset value matches no
 * member.
 */
namespace Tarvo.Core.UI;

public enum OperationType
{
    ShowPanel = 1,
    HidePanel = 2,
    UpdatePanel = 3,
    ChangePanel = 4,
    LoadPanel = 5,
}
