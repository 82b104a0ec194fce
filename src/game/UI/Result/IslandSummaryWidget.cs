/*
 * Shows the figures of an IslandSummaryData as four texts. IslandSummaryWidgetTemplate creates the
 * texts and hands them over through Configure; ShowWidget then writes the numbers into them, the
 * time by way of FormatTime. Configure has to come first, since a text that has not been handed
 * over is skipped without an error.
 */
using System.Globalization;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;

namespace Tarvo.Game.UI.Result;

/// <summary>The island's figures on the result screen: garbage recycled, coins earned, time taken, workers sailing on.</summary>
public sealed class IslandSummaryWidget : UiAnimatedWidget<IslandSummaryData>
{
    [SerializeField] private Text? m_recycledText;
    [SerializeField] private Text? m_coinsText;
    [SerializeField] private Text? m_timeText;
    [SerializeField] private Text? m_workersText;

    public void Configure(Parts parts) =>
        (m_recycledText, m_coinsText, m_timeText, m_workersText) = (parts.Recycled, parts.Coins, parts.Time, parts.Workers);

    public override void ShowWidget(UIPanelData? widgetData, bool immediate)
    {
        base.ShowWidget(widgetData, immediate);
        // Data is read after the base call; when there is none, the texts keep what they last
        // showed.
        if (Data is not { } data)
            return;
        Set(m_recycledText, data.ItemsRecycled.ToString(CultureInfo.InvariantCulture));
        Set(m_coinsText, data.CoinsEarned.ToString(CultureInfo.InvariantCulture));
        Set(m_timeText, FormatTime(data.Seconds));
        Set(m_workersText, data.WorkersSailing.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Minutes and seconds ("4:07"), hours in front from an hour on ("1:02:07").</summary>
    public static string FormatTime(float seconds)
    {
        // Fractions are cut, not rounded, so 59.9 shows as 0:59. NaN and infinity count as 0, and
        // so does a negative time.
        var whole = float.IsFinite(seconds) ? (long)Math.Max(0, Math.Floor(seconds)) : 0;
        // 3905 seconds give 1 hour, 65 % 60 = 5 minutes and 5 seconds, so "1:05:05"; 75 seconds
        // give no hour and read "1:15".
        var (hours, minutes, rest) = (whole / 3600, whole / 60 % 60, whole % 60);
        return hours > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", hours, minutes, rest)
            : string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", minutes, rest);
    }

    private static void Set(Text? text, string value)
    {
        if (text != null)
            text.Value = value;
    }

    /// <summary>The parts a layout hands to <see cref="Configure"/>.</summary>
    public sealed class Parts
    {
        public required Text Recycled { get; init; }
        public required Text Coins { get; init; }
        public required Text Time { get; init; }
        public required Text Workers { get; init; }
    }
}
