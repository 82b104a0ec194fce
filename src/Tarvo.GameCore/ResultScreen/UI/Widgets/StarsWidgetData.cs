/*
 * Tells StarsWidget how many stars to lay out, light and animate.
 */
using Tarvo.Core.UI;

namespace Tarvo.ResultScreen.UI.Widgets;

public sealed class StarsWidgetData : UIPanelData
{
    public int AllStarsCount { get; set; }
    public int ActiveStarsCount { get; set; }
    public bool IsAnimate { get; set; }
}
