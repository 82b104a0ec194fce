using Autofac;
using Tarvo.Core.Ads;
using Tarvo.Core.Loading.SubLoaders;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Storage;

namespace Tarvo.Desktop;

/// <summary>
/// What the desktop program itself brings to the container: its preference store, the start-up's sub-loader, and a
/// simulated ad long enough for a player to see it.
/// </summary>
internal sealed class DesktopInstaller(Prefs prefs) : Installer
{
    private const float SimulatedAdSeconds = 3f;

    public override void InstallBindings()
    {
        // The world owns the store and closes it at exit.
        Container.RegisterInstance(prefs).ExternallyOwned();
        Container.RegisterType<PlaceholderSubLoader>().As<IAppSubLoader>().SingleInstance();
        Container.RegisterInstance(new TarvoAdsSimulationConfig { DelayToEndAds = SimulatedAdSeconds });
    }
}
