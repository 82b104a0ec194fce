using Autofac;
using Tarvo.Core.Loading.SubLoaders;
using Tarvo.Core.Platform;
using Tarvo.Core.Platform.Waiters;
using Tarvo.Engine.Injection;

namespace Tarvo.Core.Loading;

/// <summary>
/// Bindings of the start-up, and the hook that prepares the project context: the core installers first, then the
/// installers named by <see cref="CoreLoaderConfigs"/>, ordered.
/// </summary>
public sealed class CoreLoadingInstaller : Installer
{
    /// <summary>Call before the project context is built (that is, before the first scene loads).</summary>
    public static void ProjectContextRegistration(ProjectContext context) => context.AddPreInstallHook(OnPreInstallProjectContext);

    internal static void OnPreInstallProjectContext(ProjectContext context)
    {
        var installers = new List<Installer>(context.Installers);
        installers.Insert(0, new CoreLoadingInstaller());
        installers.Insert(0, new CoreInstaller());
        context.Installers = installers;

        var configs = CoreLoaderConfigs.Load();
        context.InstallerAssets = ProjectContext.SortByOrder(context.InstallerAssets.Append(configs));
        context.InstallerObjects = ProjectContext.SortByOrder(context.InstallerObjects.Concat(configs.Installers));
    }

    public override void InstallBindings()
    {
        // Both live for the whole run and exist before the core loader asks for them.
        CommandsInstaller.BindWaitersController(Container).AutoActivate();
        Container.RegisterType<AppSubLoadersController>().AsSelf().SingleInstance().AutoActivate();
        // The core loader builds the waiters sequence when it starts, not the container.
        Container.Register(_ => false).Keyed<bool>(WaitersController.AUTO_START_WAITERS_ID);
    }
}
