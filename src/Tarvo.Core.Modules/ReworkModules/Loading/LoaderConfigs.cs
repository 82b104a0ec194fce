using Autofac;
using Tarvo.Core.Platform.Ordering;
using Tarvo.Engine.Assets;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Injection;

namespace Modules.Core.Modules.Scripts.ReworkModules.Loading;

/// <summary>
/// The module framework's installer asset: every module configuration (in start-up loading order) and the module
/// shown at the end of start-up.
/// </summary>
public class LoaderConfigs : Installer, IOrder
{
    public const string RESOURCE_PATH = "LoaderConfigs";

    private LoadingModuleConfig? m_mainModuleConfig;
    private IReadOnlyList<LoadingModuleConfig> m_configs = [];
    private bool m_missing;

    public override int Order => -50;

    public LoadingModuleConfig? MainModuleConfig { get => m_mainModuleConfig; init => m_mainModuleConfig = value; }

    public IReadOnlyList<LoadingModuleConfig> Configs { get => m_configs; init => m_configs = value; }

    /// <summary>The asset at the resource path "LoaderConfigs"; an empty one (which logs an error when installed) when there is none.</summary>
    public static LoaderConfigs Load() => Resources.Load<LoaderConfigs>(RESOURCE_PATH) ?? new LoaderConfigs { m_missing = true };

    public override void InstallBindings()
    {
        var container = Container;
        container.RegisterInstance(this).ExternallyOwned();
        // One registry, controller and loader for the life of the application.
        container.RegisterType<ModulesController>().SingleInstance();
        container.RegisterType<ModulesContainer>().SingleInstance();
        container.RegisterType<ModulesLoader>().SingleInstance();
        foreach (var config in m_configs)
            config.InstallConfigs(container);
        foreach (var config in m_configs)
            config.InstallBindings(container);
        foreach (var config in m_configs)
            container.RegisterBuildCallback(scope => config.Init(scope));
        container.RegisterBuildCallback(scope => ReportProblems(scope.Resolve<ILog>()));
        new MetaCoreInstaller().Install(container);
    }

    private void ReportProblems(ILog log)
    {
        if (m_missing)
            log.Error($"No {nameof(LoaderConfigs)} at the resource path '{RESOURCE_PATH}'; no module is configured.");
        ReportSharedNames(log);
    }

    /// <summary>Logs an error for every configuration whose name an earlier one already has; lookups use the earlier one.</summary>
    public void ReportSharedNames(ILog log)
    {
        for (var i = 0; i < m_configs.Count; i++)
            for (var j = 0; j < i; j++)
                if (m_configs[j].Name == m_configs[i].Name)
                {
                    log.Error($"Module configurations {j} and {i} of {nameof(LoaderConfigs)} are both named '{m_configs[i].Name}'; " +
                              $"configuration {j} is used.");
                    break;
                }
    }
}
