using Autofac;
using Tarvo.Ads.Analytics;
using Tarvo.Ads.Analytics.Sdk;
using Tarvo.Core.Analytics;
using Tarvo.Core.Installers;
using Tarvo.Engine;
using Tarvo.Engine.Injection;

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

    /// <param name="output">Where the desktop SDKs write what they send (the program's data folder).</param>
    /// <param name="analyticsPrefabs">Sink templates: components on prefabs (see <see cref="AnalyticsSinkPrefabs"/>).</param>
    /// <param name="analytics">The dispatcher to bind; the application's <see cref="TarvoAdsAnalytics.Instance"/> when omitted.</param>
    public TarvoAdsInstaller(AnalyticsOutputConfig output, IEnumerable<AnalyticsManager> analyticsPrefabs,
        TarvoAdsAnalytics? analytics = null)
    {
        m_output = output;
        m_analyticsPrefabs = analyticsPrefabs.ToArray();
        m_analytics = analytics ?? TarvoAdsAnalytics.Instance;
    }

    public override int Order => -100;

    public override void InstallBindings()
    {
        BindDesktopSdks();
        // Registered after the core's stub, so this binding is the one handed out.
        var analytics = m_analytics;
        Container.RegisterInstance(analytics).As<IAnalytics>().AsSelf().ExternallyOwned();
        Container.RegisterBuildCallback(scope => analytics.AttachTo(scope.Resolve<World>()));
        foreach (var template in m_analyticsPrefabs)
            PrefabInstaller.BindPrefab(Container, template);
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
