using R3;
using Tarvo.Core.UI;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Injection;

namespace Meta.UI.MessageBoards;

/// <summary>
/// Lets operations wait until the loading panel may go: it follows the loading panel that is up (one at most) and
/// forwards its visual's appearing and going.
/// </summary>
public sealed class UILoadingAwaiter : IDisposable
{
    private readonly ILog m_log;
    private readonly List<Action> m_callbacks = new();
    private readonly IDisposable m_showSubscription;
    private readonly IDisposable m_hideSubscription;
    private LoadingPanel? m_loadingPanel;
    private IDisposable? m_disposable;

    public UILoadingAwaiter(SignalBus signalBus, ILog log)
    {
        m_log = log;
        m_showSubscription = signalBus.Subscribe<ShowPanelSignal>(OnShowPanel);
        m_hideSubscription = signalBus.Subscribe<HidePanelSignal>(OnHidePanel);
    }

    public event Action? LoadingVisualShow;
    public event Action? LoadingVisualHide;

    /// <summary>The loading panel that is up, if any.</summary>
    public LoadingPanel? LoadingPanel => m_loadingPanel;

    /// <summary>Calls <paramref name="callback"/> at once when no loading panel holds the screen, else once it may hide.</summary>
    public void Wait(Action callback)
    {
        if (m_loadingPanel == null || m_loadingPanel.CanHide.CurrentValue)
        {
            callback();
            return;
        }
        m_callbacks.Add(callback);
        m_disposable ??= m_loadingPanel.CanHide.Skip(1).Take(1).Subscribe(OnCanHide);
    }

    public void Dispose()
    {
        m_showSubscription.Dispose();
        m_hideSubscription.Dispose();
        Unfollow();
    }

    private void OnShowPanel(ShowPanelSignal signal)
    {
        if (signal.Panel is not LoadingPanel panel || panel == m_loadingPanel)
            return;
        Unfollow();
        m_loadingPanel = panel;
        panel.TriggerVisual += ForwardVisual;
    }

    private void OnHidePanel(HidePanelSignal signal)
    {
        if (signal.Panel != m_loadingPanel)
            return;
        Unfollow();
        // Nothing holds the screen any more, so whoever waited for it may go on.
        RunCallbacks();
    }

    private void OnCanHide(bool canHide)
    {
        if (!canHide)
        {
            m_log.Error("Value on hide loading panel can't be false!");
            return;
        }
        RunCallbacks();
    }

    private void RunCallbacks()
    {
        m_disposable?.Dispose();
        m_disposable = null;
        var callbacks = m_callbacks.ToArray();
        m_callbacks.Clear();
        foreach (var callback in callbacks)
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                m_log.Exception(e, "Loading wait callback");
            }
        }
    }

    private void ForwardVisual(bool shown)
    {
        if (shown)
            LoadingVisualShow?.Invoke();
        else
            LoadingVisualHide?.Invoke();
    }

    private void Unfollow()
    {
        if (m_loadingPanel != null)
            m_loadingPanel.TriggerVisual -= ForwardVisual;
        m_loadingPanel = null;
        m_disposable?.Dispose();
        m_disposable = null;
    }
}
