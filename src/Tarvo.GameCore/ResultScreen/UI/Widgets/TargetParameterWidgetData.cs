/*
 * Hands a single float to the result screen, zero until set.
 */
using Tarvo.Core.UI;

namespace Tarvo.ResultScreen.UI.Widgets;

public sealed class TargetParameterWidgetData : UIPanelData
{
    public float TargetParameterValue { get; set; }
}
