using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;

namespace Tarvo.ResultScreen.UI.Widgets;

/// <summary>The player's place in the leaderboard as an ordinal ("1st!", "2nd", …) with a crown for the first place.</summary>
public sealed class LeaderboardPositionWidget : UiAnimatedWidget<LeaderboardPositionData>
{
    [SerializeField] private GameObject? m_crownImage;
    [SerializeField] private Text? m_positionText;
    [SerializeField] private string[] m_ordinalNumbers = ["{0}st!", "{0}nd", "{0}rd", "{0}th"];

    public void Configure(GameObject crown, Text positionText)
    {
        m_crownImage = crown;
        m_positionText = positionText;
    }

    public override void ShowWidget(UIPanelData? widgetData, bool immediate)
    {
        base.ShowWidget(widgetData, immediate);
        if (Data == null)
            return;
        m_crownImage?.SetActive(Data.Position == 1);
        if (m_positionText != null)
            m_positionText.Value = FormatPosition(Data.Position);
    }

    private string FormatPosition(int position)
    {
        var index = position - 1;
        // Places below 1 are not places; they read as empty text like places beyond the formats.
        if (index < 0 || index >= m_ordinalNumbers.Length)
            return "";
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, m_ordinalNumbers[index], position);
    }
}
