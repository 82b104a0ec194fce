/*
 * Shows one of two title groups by the record's outcome: ShowWidget lets the base class take the
 * record, then switches both groups, so a repeated show leaves no stale title.
 */
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Engine;
using Tarvo.Engine.Injection;

namespace Tarvo.ResultScreen.UI.Widgets;

/// <summary>The win or the lose title.</summary>
public sealed class ResultTitleWidget : UiAnimatedWidget<ResultTitleWidgetData>
{
    [SerializeField] private GameObject? m_winGroup;
    [SerializeField] private GameObject? m_loseGroup;

    public void Configure(GameObject winGroup, GameObject loseGroup)
    {
        m_winGroup = winGroup;
        m_loseGroup = loseGroup;
    }

    public override void ShowWidget(UIPanelData? widgetData, bool immediate)
    {
        base.ShowWidget(widgetData, immediate);
        // A missing record counts as a loss, so the lose group is shown then.
        var isWin = Data?.IsWin ?? false;
        m_winGroup?.SetActive(isWin);
        m_loseGroup?.SetActive(!isWin);
    }
}
