using Autofac;
using Tarvo.Core.Loading.SubLoaders;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Storage;

namespace Tarvo.Desktop;

/// <summary>What the desktop program itself brings to the container: its preference store and the start-up's sub-loader.</summary>
internal sealed class DesktopInstaller(Prefs prefs) : Installer
{
    public override void InstallBindings()
    {
        // The world owns the store and closes it at exit.
        Container.RegisterInstance(prefs).ExternallyOwned();
        Container.RegisterType<PlaceholderSubLoader>().As<IAppSubLoader>().SingleInstance();
    }
}
