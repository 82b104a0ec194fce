/*
 * Registers the region lookup so that it is created while the container is built, before the bound
 * waiter awaits its outcome and fills the shared GeoData.
 */
using Autofac;
using Tarvo.Core.Platform;
using Tarvo.Core.Services;
using Tarvo.Engine.Injection;

namespace Tarvo.Core.Region;

/// <summary>Installs the region lookup: its settings, the shared <see cref="GeoData"/> and the first start-up waiter.</summary>
public sealed class IpApiInstaller(IpApiConfig ipApiConfig) : Installer
{
    private readonly IpApiConfig m_ipApiConfig = ipApiConfig;

    public override void InstallBindings()
    {
        Container.BindWebRequests();
        Container.RegisterType<OsNetworkReachability>().As<INetworkReachability>().SingleInstance().IfNotRegistered(typeof(INetworkReachability));
        Container.RegisterInstance(m_ipApiConfig).AsSelf();
        Container.RegisterType<GeoData>().AsSelf().SingleInstance();
        // AutoActivate creates the lookup without anyone resolving it, and reading Result here
        // discards the task; IpApiWaiter awaits Result later.
        Container.RegisterType<GeoLookup>().AsSelf().SingleInstance().AutoActivate().OnActivated(e => _ = e.Instance.Result);
        Container.BindWaiter<IpApiWaiter>();
    }
}
