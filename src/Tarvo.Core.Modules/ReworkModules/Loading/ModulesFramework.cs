using Tarvo.Assets;
using Tarvo.Engine;
using Tarvo.Engine.Injection;

namespace Modules.Core.Modules.Scripts.ReworkModules.Loading;

/// <summary>Hooks the module framework into the application container before it installs.</summary>
public static class ModulesFramework
{
    public static void RegisterHooks(ProjectContext context, World world)
    {
        CoreAssetsInstaller.RegisterHook(context);
        context.AddPreInstallHook(c => AddLoaderInstallers(c, world));
    }

    /// <summary>Puts the loader configuration (and the "ConfigsInstaller" resource, when there is one) among the installer assets, by order.</summary>
    public static void AddLoaderInstallers(ProjectContext context, World world)
    {
        var loaderConfigs = LoaderConfigs.Load(world.Assets);
        if (loaderConfigs == null)
        {
            world.Log.Error($"No {nameof(LoaderConfigs)} at the resource path '{LoaderConfigs.RESOURCE_PATH}'; no module is configured.");
            loaderConfigs = new LoaderConfigs();
        }
        var installers = context.InstallerAssets;
        installers.Insert(0, loaderConfigs);
        if (world.Assets.LoadResource<ConfigsInstaller>(ConfigsInstaller.RESOURCE_PATH) is { } configsInstaller)
            installers.Add(configsInstaller);
        context.InstallerAssets = installers.OrderBy(i => i.Order).ToList();
    }
}
