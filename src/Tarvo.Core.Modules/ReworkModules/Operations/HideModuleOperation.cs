using Modules.Core.Modules.Scripts.ReworkModules.Modules;
using Autofac;
using Tarvo.Core.Platform.Commands;
using Tarvo.Core.UI;
using Tarvo.Core.UI.Commands;
using Tarvo.Engine.Assets;
using Module = Modules.Core.Modules.Scripts.ReworkModules.Modules.Module;

namespace Modules.Core.Modules.Scripts.ReworkModules.Operations;

/// <summary>
/// Hides a module (and unloads it when its configuration says so). Whenever a loading panel's visual covers the screen
/// before the operation ends, the module is hidden right then. Before it starts, the operation can be turned into one
/// that first shows another module, or one that shows a panel and hides the module once the panel is there.
/// </summary>
public sealed class HideModuleOperation : ModuleOperation
{
    public delegate HideModuleOperation Factory(Module hideModule);

    private readonly Module? m_hideModule;
    private readonly ShowModuleOperation.Factory m_showModuleOperationFactory;
    private SequenceCommand m_sequenceCommand;

    public HideModuleOperation(Module hideModule, OperationServices services, ShowModuleOperation.Factory showModuleOperationFactory)
        : base(services)
    {
        m_hideModule = hideModule;
        m_showModuleOperationFactory = showModuleOperationFactory;
        m_sequenceCommand = services.SequenceCommandFactory();
        m_sequenceCommand.Add(HideStep());
        services.UILoadingAwaiter.LoadingVisualShow += OnLoadingVisualShow;
        // A finished operation no longer hides its module: the module may have been shown again since.
        Completed += (_, _) => services.UILoadingAwaiter.LoadingVisualShow -= OnLoadingVisualShow;
    }

    public Module? HideModule => m_hideModule;

    /// <summary>
    /// Shows <paramref name="showModuleName"/> first and hides this module after (at the latest). False, and the
    /// operation unchanged, when that module may not be shown or this operation has already started.
    /// </summary>
    public bool AndShowModule(string showModuleName, BaseModule.AbstractArgs? args)
    {
        if (!CanStillChange(nameof(AndShowModule)) || !IsCanShow(showModuleName, args))
            return false;
        var show = m_showModuleOperationFactory(showModuleName, args);
        var sequence = Services.SequenceCommandFactory();
        sequence.Add(show.Command);
        sequence.Add(HideStep());
        m_sequenceCommand = sequence;
        return true;
    }

    /// <summary>
    /// Shows panel <typeparamref name="T"/> instead and hides the module once the panel is there: as soon as its asset
    /// has loaded when it still had to be loaded, otherwise when the panel command completes. The operation completes
    /// once, after the module is hidden, with the panel's outcome.
    /// </summary>
    public void AndShowPanel<T>(UIPanelData? data = null, ILifetimeScope? injectContainer = null, Action? showAction = null,
        bool showInstant = false) where T : UIPanel
    {
        if (!CanStillChange(nameof(AndShowPanel)))
            return;
        var command = Services.UIManager.ShowPanel<T>(data, injectContainer, showAction, showInstant);
        var progress = new PanelProgress(command, Services.World.Assets);
        var sequence = Services.SequenceCommandFactory();
        sequence.Add(Step($"ShowPanel {typeof(T).Name} and HideModule {m_hideModule?.TypeName}", done =>
            progress.WhenReady(result =>
            {
                HideModuleNow();
                done(result);
            })));
        m_sequenceCommand = sequence;
    }

    protected override void Start()
    {
        m_sequenceCommand.Completed += (_, result) => Complete(result);
        m_sequenceCommand.Execute();
    }

    private bool CanStillChange(string change)
    {
        if (!IsStarted)
            return true;
        Services.Log.Warning($"{change} on {this} after it started is ignored.");
        return false;
    }

    private void OnLoadingVisualShow()
    {
        Services.UILoadingAwaiter.LoadingVisualShow -= OnLoadingVisualShow;
        HideModuleNow();
    }

    private ActionCommand HideStep() => Step($"HideModule {m_hideModule?.TypeName}", done =>
    {
        HideModuleNow();
        done(true);
    });

    private void HideModuleNow()
    {
        if (m_hideModule == null || m_hideModule.IsDestroyed || !m_hideModule.IsShowed.CurrentValue)
            return;
        m_hideModule.Hide();
        Services.Loader.TryUnloadModule(m_hideModule);
    }

    public override string ToString() => $"{nameof(HideModuleOperation)} {m_hideModule?.TypeName}";

    /// <summary>
    /// Follows a panel command from the moment it is made, so nothing it reports before the operation starts is
    /// missed: a panel whose asset still had to be loaded is ready once loaded, any other once its command completes.
    /// </summary>
    private sealed class PanelProgress
    {
        private readonly bool m_readyWhenLoaded;
        private bool m_loaded;
        private bool? m_result;
        private Action<bool>? m_then;

        public PanelProgress(PanelCommand command, AssetCatalog assets)
        {
            m_readyWhenLoaded = command is ShowPanelCommand { PanelLoaded: false } && !assets.IsLoaded(command.PanelId);
            if (command is ShowPanelCommand show)
                show.PanelLoadedEvent += () =>
                {
                    m_loaded = true;
                    TryFinish();
                };
            command.Completed += (_, result) =>
            {
                m_result = result;
                TryFinish();
            };
        }

        public void WhenReady(Action<bool> then)
        {
            m_then = then;
            TryFinish();
        }

        private void TryFinish()
        {
            if (m_then == null)
                return;
            bool outcome;
            if (m_readyWhenLoaded && m_loaded)
                outcome = true;
            else if (m_result is { } result)
                outcome = result;
            else
                return;
            var then = m_then;
            m_then = null;
            then(outcome);
        }
    }
}
