using Autofac;
using Tarvo.Core.Ads;
using Tarvo.Core.Analytics;
using Tarvo.Core.Platform;
using Tarvo.Engine.Injection;
using Tarvo.Storage;

namespace Tarvo.Core;

/// <summary>
/// The application's base services, installed before every other installer. The ad and analytics services are
/// defaults: a later installer's binding of <see cref="IAds"/> or <see cref="IAnalytics"/> replaces them.
/// </summary>
public sealed class CoreInstaller : Installer
{
    public override void InstallBindings()
    {
        // The project context installs the bus itself; a bare container gets one here.
        Container.RegisterType<SignalBus>().AsSelf().SingleInstance().IfNotRegistered(typeof(SignalBus));
        CommandsInstaller.BindCommands(Container);
        Container.RegisterInstance(new TarvoAdsSimulationConfig());
        StorageBindings.Bind(Container);
        Container.RegisterType<TarvoAdsSimulator>().As<IAds>().SingleInstance();
        Container.RegisterType<AdsStateChecker>().As<IAdsStateChecker>().SingleInstance();
        Container.RegisterType<TarvoAnalitycsDummy>().As<IAnalytics>().SingleInstance();
        SignalBus.DeclareSignal<AdsInitedSignal>(Container, optionalSubscribers: true);
    }
}
