using Autofac;
using Tarvo.Engine.Injection;

namespace Tarvo.Assets;

/// <summary>Binds the one <see cref="AssetsProvider"/> of the application.</summary>
public sealed class CoreAssetsInstaller : Installer
{
    public override void InstallBindings() => Container.RegisterType<AssetsProvider>().SingleInstance();

    /// <summary>Puts a new installer at the head of the plain installers when the context is about to install.</summary>
    public static void RegisterHook(ProjectContext context) =>
        context.AddPreInstallHook(static c => c.Installers.Insert(0, new CoreAssetsInstaller()));
}
