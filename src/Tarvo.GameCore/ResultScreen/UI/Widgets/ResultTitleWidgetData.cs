using Tarvo.Core.UI;

namespace Tarvo.ResultScreen.UI.Widgets;

// The data records of the result-screen widgets. A session carries at most one record of each type; a widget whose
// record is missing is not shown.

public sealed class ResultTitleWidgetData : UIPanelData
{
    public bool IsWin { get; set; }
}
