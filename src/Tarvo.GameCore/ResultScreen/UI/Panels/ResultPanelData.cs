/*
 * Carries the ended session's args, where ResultPanel finds each widget's record by type.
 */
using Tarvo.Core.UI;
using Tarvo.GameCore.GameStates;

namespace Tarvo.ResultScreen.UI.Panels;

public sealed class ResultPanelData(SessionArgs args) : UIPanelData
{
    public SessionArgs Args { get; } = args;
}
