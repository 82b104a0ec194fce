/*
 * Formats the record's value into a text element when the widget is shown, after the base call
 * that precedes the read of Data.
 */
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;

namespace Tarvo.ResultScreen.UI.Widgets;

/// <summary>One number the level aimed at, in a configured format ("{0:0.00} CpS").</summary>
public sealed class TargetParameterWidget : UiAnimatedWidget<TargetParameterWidgetData>
{
    [SerializeField] private Text? m_targetParameterValueText;
    [SerializeField] private string m_targetParameterValueFormat = "{0:0.00} CpS";

    public Text? ValueText
    {
        get => m_targetParameterValueText;
        set => m_targetParameterValueText = value;
    }

    public override void ShowWidget(UIPanelData? widgetData, bool immediate)
    {
        base.ShowWidget(widgetData, immediate);
        // With the default format 2.5 becomes "2.50 CpS"; the invariant culture keeps the decimal
        // point in every locale. Without a record the earlier text stays.
        if (Data != null && m_targetParameterValueText != null)
            m_targetParameterValueText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture,
                m_targetParameterValueFormat, Data.TargetParameterValue);
    }
}
