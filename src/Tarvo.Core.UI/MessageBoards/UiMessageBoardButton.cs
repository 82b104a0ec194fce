namespace Tarvo.Modules.Core.UI.MessageBoards;

/// <summary>A board button: its label type (none keeps the asset's label) and what a click does.</summary>
public sealed class UiMessageBoardButton(UiMessageBoardButtonType type = UiMessageBoardButtonType.None, Action? action = null)
{
    public UiMessageBoardButtonType Type { get; } = type;
    public Action? Action { get; } = action;

    /// <summary>The type's name as the label, or <paramref name="defaultName"/> for <see cref="UiMessageBoardButtonType.None"/>.</summary>
    public string LabelOr(string defaultName) => Type == UiMessageBoardButtonType.None ? defaultName : Type.ToString();
}
