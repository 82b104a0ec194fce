/*
 * Hands a level number to the result screen, zero until set.
 */
using Tarvo.Core.UI;

namespace Tarvo.ResultScreen.UI.Widgets;

public sealed class ResultLevelWidgetData : UIPanelData
{
    public int LevelNumber { get; set; }
}
