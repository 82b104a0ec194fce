using Autofac;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;

namespace Modules.Core.Modules.Scripts.ReworkModules.Loading;

/// <summary>Sits on the root of a module asset; binds the instantiated hierarchy into the module's sub-container.</summary>
public class PrefabModuleInstaller : Component
{
    public virtual void InstallBindings(ContainerBuilder container, ILog log) =>
        ModuleBindings.Bind(container, [GameObject], log);
}
