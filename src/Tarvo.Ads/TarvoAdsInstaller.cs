using Autofac;
using Tarvo.Ads.Analytics;
using Tarvo.Ads.Analytics.Sdk;
using Tarvo.Core.Analytics;
using Tarvo.Ads.UAEvents;
using Tarvo.Core.Installers;
using Tarvo.Core.Platform;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Storage;
using Tarvo.GameCore.GameStates;

namespace Tarvo.Ads;

/// <summary>
/// Installs the analytics dispatcher over the core's stub and one sink per configured template, with the desktop
/// SDKs the sinks talk to. Sinks for a service the application does not use are simply left out of the templates.
/// </summary>
public sealed class TarvoAdsInstaller : Installer
{
    private readonly AnalyticsOutputConfig m_output;
    private readonly AnalyticsManager[] m_analyticsPrefabs;
    private readonly TarvoAdsAnalytics m_analytics;
    private readonly UAEventsConfig? m_uaEventsConfig;

    /// <param name="output">Where the desktop SDKs write what they send (the program's data folder).</param>
    /// <param name="analyticsPrefabs">Sink templates: components on prefabs (see <see cref="AnalyticsSinkPrefabs"/>).</param>
    /// <param name="analytics">The dispatcher to bind; the application's <see cref="TarvoAdsAnalytics.Instance"/> when omitted.</param>
    /// <param name="uaEventsConfig">The user-acquisition milestones' settings; none installs no milestones.</param>
    public TarvoAdsInstaller(AnalyticsOutputConfig output, IEnumerable<AnalyticsManager> analyticsPrefabs,
        TarvoAdsAnalytics? analytics = null, UAEventsConfig? uaEventsConfig = null)
    {
        m_uaEventsConfig = uaEventsConfig;
        m_output = output;
        m_analyticsPrefabs = analyticsPrefabs.ToArray();
        m_analytics = analytics ?? TarvoAdsAnalytics.Instance;
    }

    public override int Order => -100;

    public override void InstallBindings()
    {
        BindUaEvents();
        BindDesktopSdks();
        // Registered after the core's stub, so this binding is the one handed out.
        var analytics = m_analytics;
        Container.RegisterInstance(analytics).As<IAnalytics>().AsSelf().ExternallyOwned();
        Container.RegisterBuildCallback(scope => analytics.AttachTo(scope.Resolve<World>()));
        foreach (var template in m_analyticsPrefabs)
            PrefabInstaller.BindPrefab(Container, template);
    }

    private void BindUaEvents()
    {
        if (m_uaEventsConfig == null)
            return;
        Container.RegisterInstance(m_uaEventsConfig).AsSelf();
        if (!m_uaEventsConfig.EnableUaEvents)
            return;
        Container.RegisterType<UAEventsController>().AsSelf().As<ILevelCompleteListener>().SingleInstance().AutoActivate()
            .OnActivated(static e => e.Instance.Initialize());
        Container.BindWaiter<UAEventsWaiter>();
        // The world's unscaled clock: it starts at the wall time and advances with the frames (a test binds its own).
        Container.Register(static c => (TimeProvider)c.Resolve<World>().RealtimeProvider).As<TimeProvider>().SingleInstance();
        Container.Register(static c => new AttributionDeviceId(c.ResolveOptional<Prefs>() ?? c.Resolve<World>().Prefs)).SingleInstance();
        Container.RegisterType<InstallReffererBridge>().SingleInstance().IfNotRegistered(typeof(InstallReffererBridge));
    }

    private void BindDesktopSdks()
    {
        Container.RegisterInstance(m_output);
        // The outbox lives as long as the application's container, which flushes and closes its files.
        Container.RegisterType<AnalyticsEventFiles>().AsSelf().SingleInstance();
        Container.RegisterType<AmplitudeSdk>().AsSelf().SingleInstance();
        Container.RegisterType<AppMetricaSdk>().AsSelf().SingleInstance();
        Container.RegisterType<FirebaseAnalyticsSdk>().AsSelf().SingleInstance();
        Container.RegisterType<AppsFlyerSdk>().AsSelf().SingleInstance();
        Container.RegisterType<FacebookSdk>().AsSelf().SingleInstance();
        // Stand-ins until the remote-config provider and the social manager are installed (later bindings win).
        Container.RegisterType<OfflineFirebaseManager>().As<IFirebaseManager>().SingleInstance();
        Container.RegisterType<FacebookSdkStarter>().As<IFacebookManager>().SingleInstance().AutoActivate();
    }
}
