/*
 * Registers ready-made configuration objects in the container being built and has their
 * dependencies injected once it is built; LoadingModuleConfig calls the same static method for a
 * module's own configurations.
 */
using Autofac;
using Tarvo.Engine.Injection;

namespace Modules.Core.Modules.Scripts.ReworkModules.Loading;

/// <summary>Binds configuration assets into the application container, each as its own class and all its interfaces.</summary>
public class ConfigsInstaller : Installer
{
    public const string RESOURCE_PATH = "ConfigsInstaller";

    private IReadOnlyList<object> m_configs = [];

    public IReadOnlyList<object> Configs { get => m_configs; init => m_configs = value; }

    public override void InstallBindings() => InstallBindings(Container, m_configs);

    public static void InstallBindings(ContainerBuilder container, IEnumerable<object> configs)
    {
        foreach (var config in configs)
        {
            var type = config.GetType();
            container.RegisterInstance(config).As(type).As(type.GetInterfaces()).ExternallyOwned();
            // Injection waits for the build because there is no scope to resolve from while
            // bindings are still being added.
            container.RegisterBuildCallback(scope => Injector.Inject(config, scope));
        }
    }
}
