using Modules.Core.Modules.Scripts.ReworkModules.Loading.Commands;
using Modules.Core.Modules.Scripts.ReworkModules.Modules;
using Tarvo.Assets;
using Tarvo.Core.Platform.Commands;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Storage.DataModels;
using Module = Modules.Core.Modules.Scripts.ReworkModules.Modules.Module;

namespace Modules.Core.Modules.Scripts.ReworkModules.Loading;

/// <summary>Loads modules by their configuration, runs the start-up loading and unloads modules whose configuration says so.</summary>
public sealed class ModulesLoader
{
    private readonly LoaderConfigs m_loaderConfigs;
    private readonly MacroCommandsFactory m_macroCommandsFactory;
    private readonly LoadModuleByConfigCommand.Factory m_loadModuleByConfigCommandsFactory;
    private readonly ActionCommand.Factory m_actionCommandFactory;
    private readonly IEnumerable<DataModel> m_dataModels;
    private readonly AssetsProvider m_assetsProvider;
    private readonly World m_world;
    private readonly ILog m_log;

    public ModulesLoader(LoaderConfigs loaderConfigs, MacroCommandsFactory macroCommandsFactory,
        LoadModuleByConfigCommand.Factory loadModuleByConfigCommandsFactory, ActionCommand.Factory actionCommandFactory,
        IEnumerable<DataModel> dataModels, AssetsProvider assetsProvider, World world, ILog log)
    {
        m_loaderConfigs = loaderConfigs;
        m_macroCommandsFactory = macroCommandsFactory;
        m_loadModuleByConfigCommandsFactory = loadModuleByConfigCommandsFactory;
        m_actionCommandFactory = actionCommandFactory;
        m_dataModels = dataModels;
        m_assetsProvider = assetsProvider;
        m_world = world;
        m_log = log;
    }

    /// <summary>The configuration of that name (the main module's too, when it is not listed), or none.</summary>
    public LoadingModuleConfig? GetLoadModuleConfig(string moduleName)
    {
        foreach (var config in m_loaderConfigs.Configs)
            if (config.Name == moduleName)
                return config;
        var main = m_loaderConfigs.MainModuleConfig;
        return main != null && main.Name == moduleName ? main : null;
    }

    public bool IsCanShow(string moduleName, BaseModule.AbstractArgs? args) =>
        GetLoadModuleConfig(moduleName) is { } config && config.IsCanShow(args);

    /// <summary>
    /// A command that loads the module by its configuration; <paramref name="callback"/> hears of it at the end of the
    /// frame after it completes. Without a configuration of that name the command fails.
    /// </summary>
    public AbstractCommand GetModuleLoader(string moduleName, Action<LoadingModuleConfig>? callback)
    {
        var config = GetLoadModuleConfig(moduleName);
        if (config == null)
        {
            m_log.Error($"No module configuration is named '{moduleName}'; the module cannot be loaded.");
            return Step($"LoadModule {moduleName}", static done => done(false));
        }
        var command = m_loadModuleByConfigCommandsFactory(config, false);
        if (callback != null)
            command.Completed += (_, _) => FrameScheduling.AtEndOfNextFrame(m_world, () => callback(config));
        return command;
    }

    /// <summary>
    /// The start-up loading: every data model, then every configured module (those marked to load at start-up when
    /// <paramref name="onStart"/>). A failing step is logged and the next one still runs; the command reports
    /// whether all succeeded.
    /// </summary>
    public AbstractCommand GetModulesLoader(bool onStart)
    {
        var sequence = m_macroCommandsFactory.Create(MacroCommandType.Sequence)
            ?? throw new InvalidOperationException("The macro commands factory gave no sequence command.");
        var failures = 0;
        foreach (var model in m_dataModels)
            sequence.Add(Forgiving(model.GetLoader(), () => failures++));
        foreach (var config in m_loaderConfigs.Configs)
            sequence.Add(Forgiving(m_loadModuleByConfigCommandsFactory(config, onStart), () => failures++));
        sequence.Add(Step("ModulesLoaded", done => done(failures == 0)));
        return sequence;
    }

    /// <summary>Unloads the module when its configuration says to unload on hide; otherwise does nothing.</summary>
    public void TryUnloadModule(Module module)
    {
        var config = GetLoadModuleConfig(module.TypeName);
        if (config != null && config.UnloadOnHide)
            UnloadModule(module, config);
    }

    /// <summary>
    /// Unregisters the module at once, then destroys its instantiated asset (releasing the asset) or unloads the
    /// scenes it was loaded from.
    /// </summary>
    public void UnloadModule(Module module, LoadingModuleConfig config)
    {
        var context = module.Context;
        context?.DisposeScope();
        if (config.IsAssetRefValid)
        {
            if (context != null)
                config.ModuleRef!.ReleaseInstance(m_assetsProvider, context.GameObject);
            return;
        }
        foreach (var settings in config.Scenes)
            if (m_world.Scenes.GetSceneByName(settings.Name) is { } scene)
                m_world.Scenes.UnloadSceneAsync(scene);
    }

    private ActionCommand Forgiving(ICommand command, Action onFailure) => Step(command.ToString() ?? "Step", done =>
    {
        command.Completed += (_, result) =>
        {
            if (!result)
            {
                m_log.Error($"{command} failed during module loading; loading goes on.");
                onFailure();
            }
            done(true);
        };
        command.Execute();
    });

    private ActionCommand Step(string name, Action<Action<bool>> action)
    {
        var step = m_actionCommandFactory(action);
        step.Name = name;
        return step;
    }
}
