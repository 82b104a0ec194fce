using Tarvo.Assets;
using Tarvo.Engine.Assets;
using Tarvo.Engine.Injection;

namespace Modules.Core.Modules.Scripts.ReworkModules.Loading;

/// <summary>Hooks the module framework into the application container before it installs.</summary>
public static class ModulesFramework
{
    /// <summary>Call before the project context is built; the configuration comes from the resources.</summary>
    public static void RegisterHooks(ProjectContext context)
    {
        CoreAssetsInstaller.RegisterHook(context);
        context.AddPreInstallHook(static c =>
            AddLoaderInstallers(c, LoaderConfigs.Load(), Resources.Load<ConfigsInstaller>(ConfigsInstaller.RESOURCE_PATH)));
    }

    /// <summary>Puts the loader configuration (and the configuration installer, when there is one) among the installer assets, by order.</summary>
    public static void AddLoaderInstallers(ProjectContext context, LoaderConfigs loaderConfigs, ConfigsInstaller? configsInstaller)
    {
        var installers = new List<Installer>(context.InstallerAssets);
        installers.Insert(0, loaderConfigs);
        if (configsInstaller != null)
            installers.Add(configsInstaller);
        context.InstallerAssets = installers.OrderBy(i => i.Order).ToList();
    }
}
