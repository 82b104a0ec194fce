using Autofac;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Storage;
using Tarvo.LocalNotifications.Data;
using Tarvo.LocalNotifications.Logic;

namespace Tarvo.LocalNotifications;

/// <summary>
/// Installs the notification manager from its template, made as the container is built, when the running platform
/// is one of the target platforms; elsewhere nothing. The platform's service (<see cref="ILocalNotificationService"/>)
/// is bound by the application.
/// </summary>
public sealed class NotificationsInstaller(NotificationManager template, IReadOnlyCollection<string>? targetPlatforms = null,
    Func<string, bool>? isPlatform = null) : Installer
{
    /// <summary>The phones, as on a build that does not name its platforms.</summary>
    public static readonly IReadOnlyCollection<string> DefaultTargetPlatforms = ["iOS", "Android"];

    private readonly IReadOnlyCollection<string> m_targetPlatforms = targetPlatforms ?? DefaultTargetPlatforms;
    private readonly Func<string, bool> m_isPlatform = isPlatform ?? OperatingSystem.IsOSPlatform;

    /// <summary>The application's name, the title of notifications that take none of their own.</summary>
    public string ProductName { get; init; } = "";

    /// <summary>The clock fire times are read from; the container's <see cref="TimeProvider"/> (or the system's) when none is given.</summary>
    public TimeProvider? Clock { get; init; }

    public bool IsTargetPlatform => m_targetPlatforms.Any(m_isPlatform);

    public override void InstallBindings()
    {
        if (!IsTargetPlatform)
            return;
        Container.Register(static c => new CustomPlayerPrefs(c.ResolveOptional<Prefs>() ?? c.Resolve<World>().Prefs!, c.Resolve<World>().Log))
            .SingleInstance();
        Container.RegisterType<NotificationStatistics>().SingleInstance();
        var productName = ProductName;
        var clock = Clock;
        Container.Register(c =>
        {
            var world = c.Resolve<World>();
            return new NotificationContext(c.Resolve<NotificationStatistics>(), clock ?? c.ResolveOptional<TimeProvider>() ?? TimeProvider.System,
                world.Log, world.Random, productName);
        }).SingleInstance();
        Container.Register<Func<NotificationLogic>>(static c =>
        {
            var service = c.Resolve<ILocalNotificationService>();
            var log = c.Resolve<World>().Log;
            return () => new AndroidNotificationLogic(service, log);
        }).SingleInstance().IfNotRegistered(typeof(Func<NotificationLogic>));
        var manager = template;
        Container.Register(c => c.Resolve<World>().Instantiate(manager, parent: null, scope: c.Resolve<ILifetimeScope>()))
            .AsSelf().SingleInstance().ExternallyOwned().AutoActivate();
    }
}
