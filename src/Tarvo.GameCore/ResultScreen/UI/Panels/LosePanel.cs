/*
 * Turns three inputs, the revive button, the skip button and the countdown, into one outcome per
 * show. Configure must supply the widgets before Initialize binds their handlers; ShowPanel then
 * clears the state of the last show and starts the timer. Reviving reaches RestartLevel, directly
 * when it is free or through a callback of the rewarded video, while skipping and timing out reach
 * OnReturnToMenu. Both endings check and set m_answered, so the first one to arrive wins and later
 * ones do nothing.
 */
using Tarvo.Core.Ads;
using Tarvo.Core.Analytics;
using Tarvo.Core.Ui.Widgets;
using Tarvo.Core.UI;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;
using Tarvo.GameCore;
using Tarvo.GameCore.GameStates;
using Tarvo.ResultScreen.UI.Widgets;

namespace Tarvo.ResultScreen.UI.Panels;

/// <summary>
/// Offered after a failed level: revive (restart the level) for a rewarded video, or skip to the result panel; a
/// countdown skips by itself. The player answers once per show.
/// </summary>
public class LosePanel : UiPanel<LosePanelData>
{
    public const string PopupName = "level_revive";

    [SerializeField] private bool m_isReviveButtonSmall;
    [SerializeField] private ButtonWidget? m_reviveSmallButton;
    [SerializeField] private ButtonWidget? m_reviveDefaultButton;
    [SerializeField] private ButtonWidget? m_skipButton;
    [SerializeField] private TimerWidget? m_timerWidget;

    [Inject] protected IAds Ads = null!;
    [Inject] protected IAnalytics Analytics = null!;
    [Inject] protected GameCoreConfig GameCoreConfig = null!;
    [Inject] protected ILevelResult LevelResult = null!;

    /// <summary>
    /// Kept in fields so that a repeated Initialize hands Rebind the same delegates it added
    /// before.
    /// </summary>
    private Action? m_onRestartLevel;
    private Action? m_onReturnToMenu;
    private bool m_answered;
    private bool m_focusPending;
    private bool m_videoShowing;
    private bool m_timerRanOut;

    /// <summary>Whether a restart costs a rewarded video.</summary>
    public virtual bool RestartNeedRv => true;

    /// <summary>
    /// Set this before Initialize, which applies it to the buttons' visibility; a later change
    /// moves ReviveButton, and so the focus, but not which button is seen.
    /// </summary>
    public bool IsReviveButtonSmall
    {
        get => m_isReviveButtonSmall;
        set => m_isReviveButtonSmall = value;
    }

    public ButtonWidget? ReviveButton => m_isReviveButtonSmall ? m_reviveSmallButton : m_reviveDefaultButton;

    public void Configure(Parts parts)
    {
        m_reviveSmallButton = parts.ReviveSmallButton;
        m_reviveDefaultButton = parts.ReviveDefaultButton;
        m_skipButton = parts.SkipButton;
        m_timerWidget = parts.Timer;
    }

    public override void Initialize(UIPanelData? data)
    {
        base.Initialize(data);
        m_reviveSmallButton?.GameObject.SetActive(m_isReviveButtonSmall);
        m_reviveDefaultButton?.GameObject.SetActive(!m_isReviveButtonSmall);
        m_onRestartLevel ??= OnRestartLevel;
        m_onReturnToMenu ??= OnReturnToMenu;
        Rebind(m_reviveSmallButton, m_onRestartLevel);
        Rebind(m_reviveDefaultButton, m_onRestartLevel);
        Rebind(m_skipButton, m_onReturnToMenu);
    }

    public override void ShowPanel(bool showInstant)
    {
        base.ShowPanel(showInstant);
        m_answered = false;
        m_focusPending = true;
        m_videoShowing = false;
        m_timerRanOut = false;
        SendPopupEvent("offer_show_popup");
        m_timerWidget?.GameObject.SetActive(true);
        m_timerWidget?.ShowWidget(new TimerWidgetData { Seconds = GameCoreConfig.RetryTimerSeconds, EventTimerFinished = OnTimerFinished },
            showInstant);
    }

    public override void HidePanel(bool hideInstant)
    {
        base.HidePanel(hideInstant);
        m_timerWidget?.HideWidget(hideInstant);
    }

    public override void Tick()
    {
        base.Tick();
        // Focus waits until the panel has reached the Show state and is then given once, so it
        // does not pull the player back from another button on later ticks.
        if (!m_focusPending || State != PanelState.Show)
            return;
        m_focusPending = false;
        ReviveButton?.Button?.Select();
    }

    public void OnRestartLevel()
    {
        if (m_answered)
            return;
        if (!RestartNeedRv)
        {
            RestartLevel();
            return;
        }
        // A second press during the video would report the accept again and request another video.
        if (m_videoShowing)
            return;
        SendPopupEvent("offer_accept_popup");
        // Set before the call, because a callback that runs inside it must find the flag set and
        // be able to clear it; set afterwards, the flag would stay true and block both the revive
        // button and the timeout.
        m_videoShowing = true;
        Ads.TryShowRewardedVideo(OnVideoEnded, RestartLevel, _ => OnVideoEnded(), PopupName);
    }

    public void OnReturnToMenu()
    {
        if (m_answered)
            return;
        // Set before hiding and before the event, so that anything they trigger which leads back
        // here returns at once.
        m_answered = true;
        if (RestartNeedRv)
            SendPopupEvent("offer_skip_popup");
        InvokeHidePanel();
        Data?.EventReturnToMenu?.Invoke();
    }

    /// <summary>A countdown that runs out while the revive video plays waits for the video's end.</summary>
    public void OnTimerFinished(TimerWidget timerWidget)
    {
        if (m_videoShowing)
            m_timerRanOut = true;
        else
            OnReturnToMenu();
    }

    /// <summary>
    /// The shared end of the free and the video path. An override that replaces the body must call
    /// the base, since m_answered is private and would otherwise stay unset.
    /// </summary>
    public virtual void RestartLevel()
    {
        if (m_answered)
            return;
        m_answered = true;
        InvokeHidePanel();
        LevelResult.OnLevelRestart();
    }

    private void OnVideoEnded()
    {
        // Cleared first, so that with time left on the countdown the offer stays open and revive
        // can be pressed again. If RestartLevel has already answered, the skip below returns at
        // its m_answered check.
        m_videoShowing = false;
        if (m_timerRanOut)
            OnReturnToMenu();
    }

    protected void SendPopupEvent(string eventName) =>
        Analytics.CustomEvent(eventName, new Dictionary<string, object> { ["popup_name"] = PopupName }, AnalyticsType.Default, true);

    private static void Rebind(ButtonWidget? button, Action action)
    {
        // Removing before adding keeps one listener per button however often Initialize runs.
        button?.RemoveListener(action);
        button?.AddListener(action);
    }

    /// <summary>The parts a layout hands to <see cref="Configure"/>.</summary>
    public sealed class Parts
    {
        public required ButtonWidget ReviveSmallButton { get; init; }
        public required ButtonWidget ReviveDefaultButton { get; init; }
        public required ButtonWidget SkipButton { get; init; }
        public required TimerWidget Timer { get; init; }
    }
}
