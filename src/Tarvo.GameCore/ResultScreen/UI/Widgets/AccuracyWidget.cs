using System.Collections;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Routines;
using Tarvo.Engine.UI;

namespace Tarvo.ResultScreen.UI.Widgets;

/// <summary>
/// A progress bar with its value as text. Animated, it waits, runs from the start value to the end value, waits
/// again and hides itself, handing over to the next widget of its queue; otherwise it shows the end value and stays.
/// </summary>
public sealed class AccuracyWidget : UiAnimatedWidget<AccuracyData>
{
    [SerializeField] private Slider? m_progressSlider;
    [SerializeField] private Text? m_progressValueText;
    [SerializeField] private string m_progressValueTextFormat = "{0:0}%";
    [SerializeField] private float m_animationProgressDelay = 0.5f;
    [SerializeField] private float m_animationProgressAfterDelay = 0.5f;
    [SerializeField] private float m_animationProgressDuration = 1f;

    private Routine? m_animationRoutine;

    public void Configure(Slider slider, Text valueText)
    {
        m_progressSlider = slider;
        m_progressValueText = valueText;
    }

    public bool IsAnimating => m_animationRoutine is { IsDone: false };

    public override void ShowWidget(UIPanelData? widgetData, bool immediate)
    {
        base.ShowWidget(widgetData, immediate);
        StopAnimation();
        if (Data == null)
            return;
        SetProgress(Data.StartProgress);
        if (!Data.IsAnimate)
        {
            SetProgress(Data.EndProgress);
            return;
        }
        var routine = StartRoutine(Animate(Data));
        if (!routine.IsDone)
            m_animationRoutine = routine;
    }

    public override void HideWidget(bool immediate)
    {
        StopAnimation();
        base.HideWidget(immediate);
    }

    private IEnumerator Animate(AccuracyData data)
    {
        yield return new WaitForSecondsRealtime(m_animationProgressDelay);
        for (var t = 0f; t < m_animationProgressDuration; t += Time.UnscaledDeltaTime)
        {
            SetProgress(data.StartProgress + (data.EndProgress - data.StartProgress) * t / m_animationProgressDuration);
            yield return null;
        }
        SetProgress(data.EndProgress);
        yield return new WaitForSecondsRealtime(m_animationProgressAfterDelay);
        m_animationRoutine = null;
        HideWidget(false);
    }

    private void SetProgress(float value)
    {
        var max = Data?.MaxProgress ?? 0f;
        // A zero maximum would make the bar NaN; it reads as empty instead.
        m_progressSlider?.SetValueWithoutNotify(max > 0f ? value / max : 0f);
        if (m_progressValueText != null)
            m_progressValueText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, m_progressValueTextFormat, value);
    }

    private void StopAnimation()
    {
        StopRoutine(m_animationRoutine);
        m_animationRoutine = null;
    }
}
