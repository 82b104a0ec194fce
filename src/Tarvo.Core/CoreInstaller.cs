using Autofac;
using Tarvo.Core.Ads;
using Tarvo.Core.Analytics;
using Tarvo.Core.Platform;
using Tarvo.Engine.Injection;
using Tarvo.Storage;

namespace Tarvo.Core;

/// <summary>
/// The application's base services, installed before every other installer. The ad and analytics services are
/// defaults: a later installer's binding of <see cref="IAds"/>, <see cref="AbstractAdConfig"/>,
/// <see cref="TarvoAdsSimulationConfig"/> or <see cref="IAnalytics"/> replaces them.
/// </summary>
public sealed class CoreInstaller : Installer
{
    public override void InstallBindings()
    {
        // The project context installs the bus itself; a bare container gets one here.
        Container.RegisterType<SignalBus>().AsSelf().SingleInstance().IfNotRegistered(typeof(SignalBus));
        CommandsInstaller.BindCommands(Container);
        StorageBindings.Bind(Container);
        BindAds();
        Container.RegisterType<TarvoAnalitycsDummy>().As<IAnalytics>().SingleInstance();
        SignalBus.DeclareSignal<AdsInitedSignal>(Container, optionalSubscribers: true);
    }

    private void BindAds()
    {
        Container.RegisterInstance(new TarvoAdsSimulationConfig());
        // The simulator's config carries the shared ad rules until an ad installer binds its own config.
        Container.Register(static c => c.Resolve<TarvoAdsSimulationConfig>()).As<AbstractAdConfig>();
        AdsBindings.BindAdManager<TarvoAdsSimulator>(Container);
        Container.RegisterType<AdsStateChecker>().As<IAdsStateChecker>().SingleInstance();
    }
}
