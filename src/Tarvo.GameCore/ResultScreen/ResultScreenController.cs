/*
 * Show copies the configured steps into a queue, and ShowNextScreen takes them off one by one
 * until a step is on its way to the screen. Control then comes back through events: a module's
 * hide signal, a UI panel's hide event or the start of the result panel's hide calls
 * ShowNextScreen again. A show that completes without success moves on through SkipIfNotShown.
 * These callbacks share the queue, the current item and the subscriptions, so each detaches its
 * listener before advancing, because the next step may attach a new one.
 */
using Autofac;
using Modules.Core.Modules.Scripts.ReworkModules;
using Modules.Core.Modules.Scripts.ReworkModules.Operations;
using Tarvo.Core.UI;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Injection;
using Tarvo.GameCore;
using Tarvo.GameCore.GameStates;
using Tarvo.ResultScreen.UI.Panels;

namespace Tarvo.ResultScreen;

/// <summary>
/// Walks the configured result-screen sequence after a level: the framework's result screens, modules and panels,
/// each step shown when it hides the one before. An exhausted sequence sends the flow back to the menu; a restart or
/// return-to-menu request from any screen ends it.
/// </summary>
public class ResultScreenController : IResultScreenController
{
    private readonly ILevelExit m_levelExit;
    private readonly ILevelResult m_levelResult;
    private readonly GameCoreConfig m_gameCoreConfig;
    private readonly ModulesController m_modulesController;
    private readonly SignalBus m_signalBus;
    private readonly UIManager m_uiManager;
    private readonly HideLoadingOperation.Factory m_hideLoadingOperationFactory;
    private readonly ILog m_log;
    private readonly Queue<ResultScreenItem> m_screenQueue = new();
    private readonly Action m_hide;
    private readonly Action m_onShowPanel;
    private readonly Action<UIPanel> m_onUiPanelHide;
    /// <summary>
    /// Holds at most one listener: a new module step replaces it, and the hand-over, a failed show
    /// or Unsubscribe drops it.
    /// </summary>
    private IDisposable? m_moduleHideSubscription;
    private IDisposable? m_panelStartHideSubscription;
    /// <summary>
    /// Null once Hide has run. The hide and completion callbacks compare against it to ignore other
    /// screens and steps already passed.
    /// </summary>
    private ResultScreenItem? m_currentResultScreenItem;
    private ILifetimeScope? m_container;
    private SessionArgs? m_args;
    private bool m_isRunning;

    public ResultScreenController(ILevelExit levelExit, ILevelResult levelResult, GameCoreConfig gameCoreConfig,
        ModulesController modulesController, SignalBus signalBus, UIManager uiManager,
        HideLoadingOperation.Factory hideLoadingOperationFactory, ILog log)
    {
        m_levelExit = levelExit;
        m_levelResult = levelResult;
        m_gameCoreConfig = gameCoreConfig;
        m_modulesController = modulesController;
        m_signalBus = signalBus;
        m_uiManager = uiManager;
        m_hideLoadingOperationFactory = hideLoadingOperationFactory;
        m_log = log;
        m_hide = Hide;
        m_onShowPanel = OnShowPanel;
        m_onUiPanelHide = OnUiPanelHide;
    }

    /// <summary>The step being shown, or none.</summary>
    public ResultScreenItem? CurrentItem => m_currentResultScreenItem;

    public bool IsRunning => m_isRunning;

    /// <summary>
    /// Null before the first Show; Hide leaves both this and the container as the last session set
    /// them.
    /// </summary>
    protected SessionArgs? Args => m_args;
    protected ILifetimeScope? Container => m_container;

    public void Show(ILifetimeScope container, SessionArgs args)
    {
        // One sequence per level end: a new one replaces whatever is left of the last.
        if (m_isRunning)
            Unsubscribe();
        // Must be set before ShowNextScreen runs, since its loop does nothing while the flag is
        // false.
        m_isRunning = true;
        m_container = container;
        m_args = args;
        m_levelResult.OnLevelRestartEvent += m_hide;
        m_levelExit.OnReturnToMenuEvent += m_hide;
        m_screenQueue.Clear();
        foreach (var item in m_gameCoreConfig.ResultScreenItems)
            if (item != null && item.ResultType != ResultScreenType.Undefined)
                m_screenQueue.Enqueue(item);
        ShowNextScreen(null);
    }

    /// <summary>Ends the sequence: the result, lose and restart panels go and no screen hands over any more.</summary>
    public void Hide()
    {
        // State is cleared and listeners are detached before the panels are hidden, so hiding the
        // result panel here cannot advance the sequence, and a show that completes late finds
        // nothing running.
        m_screenQueue.Clear();
        m_currentResultScreenItem = null;
        Unsubscribe();
        m_isRunning = false;
        HideIfShown<ResultPanel>();
        HideIfShown<LosePanel>();
        HideIfShown<RestartPanel>();
    }

    protected virtual void ShowLosePanel(HideModuleOperation? hideModuleOperation)
    {
        if (!m_gameCoreConfig.ShowLosePanelOnLose)
        {
            ShowResultPanel(hideModuleOperation);
            return;
        }
        // The queue does not move while this panel is up: the callback leads to the result panel,
        // and only the hide of that one hands over to the next step.
        ShowFrameworkPanel<LosePanel>(hideModuleOperation, new LosePanelData(ReturnToResultPanel));
    }

    protected virtual void ShowRestartPanel(HideModuleOperation? hideModuleOperation) =>
        ShowFrameworkPanel<RestartPanel>(hideModuleOperation, new RestartPanelData(ReturnToResultPanel));

    protected virtual void ShowResultPanel(HideModuleOperation? hideModuleOperation)
    {
        // The lose and restart panels can lead here within the same step, so an earlier listener
        // is replaced; two of them would advance the queue twice for one hide.
        m_panelStartHideSubscription?.Dispose();
        m_panelStartHideSubscription = m_signalBus.Subscribe<StartHidePanelSignal>(OnPanelStartHide);
        ShowFrameworkPanel<ResultPanel>(hideModuleOperation, new ResultPanelData(m_args!));
    }

    /// <summary>Shows the next step that applies; returns the module operation that shows a module, or none.</summary>
    private ModuleOperation? ShowNextScreen(HideModuleOperation? hideModuleOperation)
    {
        while (m_isRunning)
        {
            if (!m_screenQueue.TryDequeue(out var item))
            {
                // Hide comes first so that this controller no longer listens to the exit event
                // when the return to the menu is requested.
                Hide();
                m_levelExit.OnReturnToMenu();
                return null;
            }
            m_currentResultScreenItem = item;
            var isWin = m_args?.IsWin ?? false;
            if (!item.IsShownFor(isWin))
            {
                m_log.Info($"Not show [{item}]");
                // The step after a skipped one is shown on its own, not chained to the hide of the
                // previous module.
                hideModuleOperation = null;
                continue;
            }
            m_log.Info($"ShowNextScreen [{item}]");
            switch (item.ResultType)
            {
                case ResultScreenType.Module:
                    if (ShowModule(item, hideModuleOperation) is { } operation)
                        return operation;
                    continue;
                case ResultScreenType.UiPanel:
                    if (ShowUiPanel(item))
                        return null;
                    continue;
                // Only Result items are expected here, as Show leaves Undefined ones out of the
                // queue. Null tells OnPanelStartHide that there is no module to wait for.
                default:
                    ShowResult(hideModuleOperation);
                    return null;
            }
        }
        return null;
    }

    private ModuleOperation? ShowModule(ResultScreenItem item, HideModuleOperation? hideModuleOperation)
    {
        // Without a hide in progress the module is shown directly. A hide that has not started
        // takes the module on and is itself returned, so its completion covers both. One already
        // started gives null, and the step is skipped.
        ModuleOperation? operation = hideModuleOperation == null
            ? m_modulesController.TryShowModule(item.ModuleName, null)
            : !hideModuleOperation.IsStarted && hideModuleOperation.AndShowModule(item.ModuleName, null) ? hideModuleOperation : null;
        if (operation == null)
        {
            m_log.Warning($"Module '{item.ModuleName}' of the result screen cannot be shown; skipped");
            return null;
        }
        m_moduleHideSubscription?.Dispose();
        m_moduleHideSubscription = m_signalBus.Subscribe<HideModuleSignal>(OnStartModuleHide);
        operation.Completed += (_, shown) => SkipIfNotShown(item, shown);
        return operation;
    }

    private bool ShowUiPanel(ResultScreenItem item)
    {
        if (item.PanelId is not { } panelId)
        {
            m_log.Error($"[{item}] has no valid panel reference; skipped");
            return false;
        }
        // Removing a handler that is not attached does nothing, so this pair leaves exactly one
        // attached however often it runs.
        m_uiManager.EventPanelHide -= m_onUiPanelHide;
        m_uiManager.EventPanelHide += m_onUiPanelHide;
        m_uiManager.ShowPanel(panelId, null, m_container, null, showInstant: false).Completed +=
            (_, shown) => SkipIfNotShown(item, shown);
        // True means the show was requested, not that it succeeded; a failure arrives later
        // through the completion handler.
        return true;
    }

    /// <summary>A step whose screen failed to appear will never hand over by hiding: the sequence moves on without it.</summary>
    private void SkipIfNotShown(ResultScreenItem item, bool shown)
    {
        // A completion can arrive after Hide or after a later step has taken over; neither may
        // advance the queue.
        if (shown || !m_isRunning || m_currentResultScreenItem != item)
            return;
        m_log.Warning($"[{item}] was not shown; the result screen moves on");
        m_uiManager.EventPanelHide -= m_onUiPanelHide;
        m_moduleHideSubscription?.Dispose();
        m_moduleHideSubscription = null;
        ShowNextScreen(null);
    }

    private void ShowResult(HideModuleOperation? hideModuleOperation)
    {
        // A win shows the result panel; a loss with RestartsCount 0 shows the lose panel, and with
        // 1 or more the restart panel.
        var args = m_args!;
        if (args.IsWin)
            ShowResultPanel(hideModuleOperation);
        else if (args.RestartsCount <= 0)
            ShowLosePanel(hideModuleOperation);
        else
            ShowRestartPanel(hideModuleOperation);
    }

    private void OnStartModuleHide(HideModuleSignal signal)
    {
        if (m_currentResultScreenItem?.ResultType != ResultScreenType.Module ||
            signal.ModuleName != m_currentResultScreenItem.ModuleName)
            return;
        // Disposed before advancing: if the next step is a module too, it stores its own
        // subscription in this field, which a later dispose would remove.
        m_moduleHideSubscription?.Dispose();
        m_moduleHideSubscription = null;
        ShowNextScreen(signal.Operation);
    }

    private void OnUiPanelHide(UIPanel panel)
    {
        if (m_currentResultScreenItem?.ResultType != ResultScreenType.UiPanel || panel.PanelId != m_currentResultScreenItem.PanelId)
            return;
        m_uiManager.EventPanelHide -= m_onUiPanelHide;
        ShowNextScreen(null);
    }

    private void OnPanelStartHide(StartHidePanelSignal signal)
    {
        if (signal.Panel is not ResultPanel)
            return;
        m_panelStartHideSubscription?.Dispose();
        m_panelStartHideSubscription = null;
        // Non-null only when the next step is a module; otherwise the result panel's own hide
        // simply goes on.
        var operation = ShowNextScreen(null);
        if (operation == null)
            return;
        // The next module covers the screen first; the result panel goes once it is there.
        signal.Command.Cancel();
        // Runs whether or not the module appeared, so the panel whose hide was cancelled does not
        // stay up.
        operation.Completed += (_, _) => m_uiManager.HidePanel<ResultPanel>();
    }

    private void ReturnToResultPanel() => ShowResultPanel(null);

    private void ShowFrameworkPanel<T>(HideModuleOperation? hideModuleOperation, UIPanelData data) where T : UIPanel
    {
        // Unlike a module step, a panel is still shown when the hide has already started: it goes
        // straight to the UI manager.
        if (hideModuleOperation is { IsStarted: false })
            hideModuleOperation.AndShowPanel<T>(data, m_container, m_onShowPanel);
        else
            m_uiManager.ShowPanel<T>(data, m_container, m_onShowPanel);
    }

    /// <summary>A loading panel left up by a module hand-over goes once a framework panel is shown.</summary>
    private void OnShowPanel() => m_hideLoadingOperationFactory().Execute();

    /// <summary>Hides the panel of <typeparamref name="T"/> when registered, and cancels a show of it still under way.</summary>
    private void HideIfShown<T>() where T : UIPanel => m_uiManager.HidePanel<T>();

    /// <summary>
    /// Leaves the queue, the current item and the running flag alone, so Show can use it to drop
    /// old handlers before adding them again. Calling it twice has no further effect.
    /// </summary>
    private void Unsubscribe()
    {
        m_levelResult.OnLevelRestartEvent -= m_hide;
        m_levelExit.OnReturnToMenuEvent -= m_hide;
        m_uiManager.EventPanelHide -= m_onUiPanelHide;
        m_moduleHideSubscription?.Dispose();
        m_moduleHideSubscription = null;
        m_panelStartHideSubscription?.Dispose();
        m_panelStartHideSubscription = null;
    }
}
