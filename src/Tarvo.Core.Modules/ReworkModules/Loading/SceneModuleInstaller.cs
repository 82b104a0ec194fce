using Autofac;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;

namespace Modules.Core.Modules.Scripts.ReworkModules.Loading;

/// <summary>
/// Sits on a root of a module scene and installs the scene's sub-container, as a scene context's installers do.
/// The default applies the module bindings to the scene's roots; a module with bindings of its own overrides
/// <see cref="InstallBindings"/> and calls the base first. A module scene without one gets the default bindings.
/// </summary>
public class SceneModuleInstaller : Component
{
    public virtual void InstallBindings(ContainerBuilder container, IReadOnlyList<GameObject> roots, ILog log) =>
        ModuleBindings.Bind(container, roots, log);

    /// <summary>The installer on the first root that carries one, or none.</summary>
    public static SceneModuleInstaller? Find(IReadOnlyList<GameObject> roots)
    {
        foreach (var root in roots)
            if (root.GetComponent<SceneModuleInstaller>() is { } installer)
                return installer;
        return null;
    }
}
