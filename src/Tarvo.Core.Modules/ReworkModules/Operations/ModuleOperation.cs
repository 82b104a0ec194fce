using Modules.Core.Modules.Scripts.ReworkModules.Modules;
using Tarvo.Core.Platform.Commands;
using Module = Modules.Core.Modules.Scripts.ReworkModules.Modules.Module;

namespace Modules.Core.Modules.Scripts.ReworkModules.Operations;

/// <summary>An operation on a module: it can load the module (when not loaded yet) and its assets.</summary>
public abstract class ModuleOperation : Operation
{
    protected ModuleOperation(OperationServices services)
        : base(services.World, services.Log) =>
        Services = services;

    protected OperationServices Services { get; }

    public bool IsCanShow(string moduleName, BaseModule.AbstractArgs? args) => Services.Loader.IsCanShow(moduleName, args);

    public void LoadModule(string moduleName, BaseModule.AbstractArgs? args, Action<bool, BaseModule?> callback) =>
        GetModuleLoader(moduleName, args, callback).Execute();

    /// <summary>
    /// A command that loads the module unless it is registered already; once it completes, whatever its result, the
    /// module's assets are loaded and <paramref name="callback"/> hears the outcome (false when the module is still
    /// not registered).
    /// </summary>
    public ICommand GetModuleLoader(string moduleName, BaseModule.AbstractArgs? args, Action<bool, BaseModule?> callback)
    {
        var load = Services.Container.TryGetModule(moduleName) != null
            ? Services.ActionCommandFactory(static done => done(true))
            : Services.Loader.GetModuleLoader(moduleName, null);
        load.Completed += OnLoaded;
        return load;

        void OnLoaded(ICommand command, bool result)
        {
            command.Completed -= OnLoaded;
            var module = Services.Container.TryGetModule(moduleName);
            if (module == null)
            {
                Services.Log.Error(ModulesContainer.NotFoundMessage<Module>(moduleName));
                callback(false, null);
                return;
            }
            module.LoadAssets(args, callback);
        }
    }

    protected ActionCommand Step(string name, Action<Action<bool>> action)
    {
        var step = Services.ActionCommandFactory(action);
        step.Name = name;
        return step;
    }
}
