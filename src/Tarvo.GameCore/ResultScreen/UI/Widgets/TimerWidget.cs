/*
 * Runs a countdown as a routine that redraws the text and bar each frame. ShowWidget replaces any
 * running countdown, and HideWidget stops it without calling the finished callback; m_countdown
 * holds the routine only while it runs.
 */
using System.Collections;
using System.Globalization;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Routines;
using Tarvo.Engine.UI;

namespace Tarvo.ResultScreen.UI.Widgets;

/// <summary>
/// A countdown over the record's seconds: whole seconds left (rounded up) and a draining bar; at zero it calls the
/// record's finished callback once.
/// </summary>
public sealed class TimerWidget : UiAnimatedWidget<TimerWidgetData>
{
    [SerializeField] private Text? m_timeText;
    [SerializeField] private Image? m_progressImage;

    private Routine? m_countdown;

    public void Configure(Text timeText, Image progressImage)
    {
        m_timeText = timeText;
        m_progressImage = progressImage;
    }

    public bool IsCounting => m_countdown is { IsDone: false };

    public override void ShowWidget(UIPanelData? widgetData, bool immediate)
    {
        base.ShowWidget(widgetData, immediate);
        StopCountdown();
        if (Data == null)
            return;
        var routine = StartRoutine(Countdown(Data));
        // With zero seconds the routine can finish inside StartRoutine, and its callback may even
        // have started another countdown; storing the finished one would overwrite that.
        if (!routine.IsDone)
            m_countdown = routine;
    }

    public override void HideWidget(bool immediate)
    {
        StopCountdown();
        base.HideWidget(immediate);
    }

    private IEnumerator Countdown(TimerWidgetData data)
    {
        // From 2.5 seconds it shows "3" and a full bar, at 1.25 left "2" and half; zero or less
        // skips the loop, and so the division.
        for (var left = data.Seconds; left > 0f; left -= Time.UnscaledDeltaTime)
        {
            Show(MathF.Ceiling(left).ToString("0", CultureInfo.InvariantCulture), left / data.Seconds);
            yield return null;
        }
        Show("0", 0f);
        // Cleared before the callback, so a countdown restarted from there keeps its own routine.
        m_countdown = null;
        data.EventTimerFinished?.Invoke(this);
    }

    private void Show(string text, float fill)
    {
        if (m_timeText != null)
            m_timeText.Value = text;
        if (m_progressImage != null)
            m_progressImage.FillAmount = fill;
    }

    private void StopCountdown()
    {
        StopRoutine(m_countdown);
        m_countdown = null;
    }
}
