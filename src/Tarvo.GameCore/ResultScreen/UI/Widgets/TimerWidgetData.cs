/*
 * Gives TimerWidget its countdown length and the callback run at zero.
 */
using Tarvo.Core.UI;

namespace Tarvo.ResultScreen.UI.Widgets;

public sealed class TimerWidgetData : UIPanelData
{
    public float Seconds { get; set; }
    public Action<TimerWidget>? EventTimerFinished { get; set; }
}
