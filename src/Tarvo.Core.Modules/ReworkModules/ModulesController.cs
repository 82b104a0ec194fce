using Autofac;
using Modules.Core.Modules.Scripts.ReworkModules.Loading;
using Modules.Core.Modules.Scripts.ReworkModules.Modules;
using Modules.Core.Modules.Scripts.ReworkModules.Operations;
using Modules.Core.Modules.Scripts.ReworkModules.Ui;
using Modules.Core.Modules.Scripts.ReworkModules.Views;
using R3;
using Tarvo.Core.Platform.Commands;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Injection;
using Module = Modules.Core.Modules.Scripts.ReworkModules.Modules.Module;

namespace Modules.Core.Modules.Scripts.ReworkModules;

/// <summary>
/// What the rest of the system talks to about modules: show one by name, hide one, and hear of modules appearing,
/// disappearing, showing and hiding.
/// </summary>
public sealed class ModulesController
{
    private readonly LoaderConfigs m_loaderConfigs;
    private readonly ShowModuleOperation.Factory m_showModuleOperationFactory;
    private readonly HideModuleOperation.Factory m_hideModuleOperationFactory;
    private readonly SignalBus m_signalBus;
    private readonly ILog m_log;
    private readonly Dictionary<Module, IDisposable> m_subscribes = new();

    public ModulesController(ModulesContainer container, ModulesLoader loader, LoaderConfigs loaderConfigs,
        ShowModuleOperation.Factory showModuleOperationFactory, HideModuleOperation.Factory hideModuleOperationFactory,
        SignalBus signalBus, ILog log)
    {
        Container = container;
        Loader = loader;
        m_loaderConfigs = loaderConfigs;
        m_showModuleOperationFactory = showModuleOperationFactory;
        m_hideModuleOperationFactory = hideModuleOperationFactory;
        m_signalBus = signalBus;
        m_log = log;
    }

    public ModulesContainer Container { get; }
    public ModulesLoader Loader { get; }

    /// <summary>The configuration of the module shown at the end of start-up, if any.</summary>
    public LoadingModuleConfig? MainModuleConfig => m_loaderConfigs.MainModuleConfig;

    public event Action<Module>? ModuleAddedEvent;
    public event Action<Module>? ModuleRemoveEvent;
    public event Action<Module>? OnModuleShowEvent;
    public event Action<Module>? OnModuleHideEvent;

    /// <summary>Registers the module bound in a sub-container (with its view and UI, when bound).</summary>
    public void AddModuleFromContainer(ILifetimeScope subContainer)
    {
        var modules = subContainer.Resolve<IEnumerable<Module>>().ToList();
        // A scene of a module that holds no module logic (scenery, say) registers nothing.
        if (modules.Count == 0)
            return;
        if (modules.Count > 1)
            m_log.Error("Found many modules for " + subContainer.GetHashCode() + " that: " + string.Join(", ", modules));
        var module = modules[0];
        var view = subContainer.Resolve<IEnumerable<ModuleViewBase>>().FirstOrDefault();
        var ui = subContainer.Resolve<IEnumerable<DependedUiBase>>().FirstOrDefault();
        if (!Container.AddModuleFromContainer(subContainer, new Container(module, view, ui)))
            return;
        // Only changes count: a module registered hidden (or shown) announces nothing until it changes.
        m_subscribes[module] = module.IsShowed.Skip(1).Subscribe(module, (shown, m) => OnShowStateChanged(m, shown));
        ModuleAddedEvent?.Invoke(module);
    }

    public void RemoveModule(ILifetimeScope subContainer)
    {
        var module = Container.TryGetModule(subContainer);
        if (module == null)
            return;
        ModuleRemoveEvent?.Invoke(module);
        if (m_subscribes.Remove(module, out var subscription))
            subscription.Dispose();
        Container.RemoveContainer(subContainer);
    }

    /// <summary>
    /// Starts showing a module (the operation starts at the end of the next frame) and fires <see cref="ShowModuleSignal"/>.
    /// None, and no signal, when the module has no configuration or its validator refuses.
    /// </summary>
    public ShowModuleOperation? TryShowModule(string name, BaseModule.AbstractArgs? args)
    {
        if (!IsCanShow(name, args))
            return null;
        var operation = m_showModuleOperationFactory(name, args);
        operation.Execute();
        m_signalBus.Fire(new ShowModuleSignal(operation, name));
        return operation;
    }

    public ShowModuleOperation? TryShowModule(LoadingModuleConfig loadingConfig, BaseModule.AbstractArgs? args) =>
        TryShowModule(loadingConfig.Name, args);

    /// <summary>Starts hiding a registered module; an unregistered name is a not-found failure.</summary>
    public HideModuleOperation HideModule(string name) => HideModule(Container.GetModule(name));

    /// <summary>Starts hiding a module (at the end of the next frame) and fires <see cref="HideModuleSignal"/>.</summary>
    public HideModuleOperation HideModule(Module module)
    {
        var operation = m_hideModuleOperationFactory(module);
        operation.Execute();
        m_signalBus.Fire(new HideModuleSignal(operation, module.TypeName));
        return operation;
    }

    /// <summary>False without a configuration of that name; true without a validator; else the validator's answer.</summary>
    public bool IsCanShow(string name, BaseModule.AbstractArgs? args) =>
        Loader.GetLoadModuleConfig(name) is { } config && config.IsCanShow(args);

    public void UnloadModule(Module module) => Loader.TryUnloadModule(module);

    public AbstractCommand GetModulesLoader(bool onStart) => Loader.GetModulesLoader(onStart);

    private void OnShowStateChanged(Module module, bool shown)
    {
        if (shown)
            OnModuleShowEvent?.Invoke(module);
        else
            OnModuleHideEvent?.Invoke(module);
    }
}
