using Autofac;
using Tarvo.Ads.Applovin.LocalNetwork;
using Tarvo.Ads.Applovin.Sdk;
using Tarvo.Core.Ads;
using Tarvo.Core.Platform;
using Tarvo.Core.Region;
using Tarvo.Core.Services;
using Tarvo.Core.Utils.Network;
using Tarvo.Engine;
using Tarvo.Engine.Injection;

namespace Tarvo.Ads.Applovin;

/// <summary>
/// Binds the mediation config as the shared ad rules and, unless the simulator is to stay (as in the editor), the
/// mediation ad manager over the SDK with its start-up waiter. The SDK is the local ad network unless the
/// container already holds one.
/// </summary>
public sealed class ApplovinAdInstaller : Installer
{
    private readonly ApplovinAdConfig m_adConfig;
    private readonly bool m_keepSimulator;
    private readonly ConnectionCheckSettings m_connectionCheck;
    private readonly LocalAdNetworkSettings m_networkSettings;
    private readonly IHouseAdCatalogue? m_houseAds;

    /// <param name="keepSimulator">Binds only the config: the ads simulator stays the ad service.</param>
    /// <param name="houseAds">The local network's house ads; a plain default card when none.</param>
    public ApplovinAdInstaller(ApplovinAdConfig adConfig, bool keepSimulator = false, ConnectionCheckSettings? connectionCheck = null,
        LocalAdNetworkSettings? networkSettings = null, IHouseAdCatalogue? houseAds = null)
    {
        m_adConfig = adConfig;
        m_keepSimulator = keepSimulator;
        m_connectionCheck = connectionCheck ?? new ConnectionCheckSettings { Url = "" };
        m_networkSettings = networkSettings ?? new LocalAdNetworkSettings();
        m_houseAds = houseAds;
    }

    /// <summary>The installer for the checked "ads" settings of the settings file.</summary>
    public static ApplovinAdInstaller FromSettings(AdsSettings settings, bool keepSimulator, IHouseAdCatalogue? houseAds = null) =>
        new(settings.CreateConfig(), keepSimulator, settings.CreateConnectionCheck(), settings.Network, houseAds);

    public override void InstallBindings()
    {
        Container.RegisterInstance(m_adConfig).As<AbstractAdConfig>().AsSelf();
        if (m_keepSimulator)
            return;
        Container.BindWebRequests();
        Container.RegisterType<OsNetworkReachability>().As<INetworkReachability>().SingleInstance().IfNotRegistered(typeof(INetworkReachability));
        Container.RegisterType<GeoData>().AsSelf().SingleInstance().IfNotRegistered(typeof(GeoData));
        Container.RegisterInstance(m_networkSettings);
        if (m_houseAds != null)
            Container.RegisterInstance(m_houseAds).As<IHouseAdCatalogue>();
        Container.RegisterType<DefaultHouseAdCatalogue>().As<IHouseAdCatalogue>().SingleInstance().IfNotRegistered(typeof(IHouseAdCatalogue));
        Container.RegisterType<LocalAdNetwork>().As<IMediationSdk>().AsSelf().SingleInstance().IfNotRegistered(typeof(IMediationSdk));
        var check = m_connectionCheck;
        Container.Register(c => new ConnectionWait(c.Resolve<INetworkReachability>(), check, c.Resolve<World>(), c.ResolveOptional<Engine.Net.WebRequests>()))
            .AsSelf().SingleInstance();
        AdsBindings.BindAdManager<ApplovinAdManager>(Container);
        Container.BindWaiter<ApplovinWaiter>();
    }
}
