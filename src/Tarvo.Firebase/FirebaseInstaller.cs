using Autofac;
using Tarvo.Ads.Analytics.Sinks;
using Tarvo.Core.Installers;
using Tarvo.Core.Platform;
using Tarvo.Core.Services;
using Tarvo.Engine;

namespace Tarvo.Firebase;

/// <summary>
/// Installs the remote-configuration provider from its template (it replaces the never-ready stand-in of the
/// analytics installer), its settings, the start-up waiter and the handler reporting what was applied.
/// </summary>
public sealed class FirebaseInstaller : PrefabInstaller<FirebaseManager>
{
    private readonly FirebaseConfig m_firebaseConfig;
    private readonly FirebaseAnalyticsManager? m_analytics;

    /// <param name="analytics">The provider's analytics sink template, when the analytics installer does not bind one already.</param>
    public FirebaseInstaller(FirebaseManager prefab, FirebaseConfig firebaseConfig, FirebaseAnalyticsManager? analytics = null)
        : base(prefab)
    {
        m_firebaseConfig = firebaseConfig;
        m_analytics = analytics;
    }

    /// <summary>The installer with a provider template made in <paramref name="world"/>.</summary>
    public static FirebaseInstaller Create(World world, FirebaseConfig config) => new(PrefabTemplate.Of<FirebaseManager>(world), config);

    public override void InstallBindings()
    {
        Container.BindWebRequests();
        base.InstallBindings();
        if (m_analytics != null)
            BindPrefab(m_analytics);
        Container.RegisterInstance(m_firebaseConfig).AsSelf().AsImplementedInterfaces();
        Container.BindWaiter<FirebaseWaiter>();
        Container.RegisterType<FirebaseEventsHandler>().AsSelf().SingleInstance().AutoActivate();
    }
}
