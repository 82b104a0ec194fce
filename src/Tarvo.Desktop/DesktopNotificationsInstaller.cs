using Autofac;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Storage;
using Tarvo.Game;
using Tarvo.Game.Notifications;
using Tarvo.LocalNotifications;
using Tarvo.LocalNotifications.Desktop;
using Tarvo.LocalNotifications.Logic;
using Tmds.DBus.Protocol;

namespace Tarvo.Desktop;

/// <summary>
/// The game's notifications on the platforms the settings name: scheduled into "notifications.jsonl" in the data
/// folder when the window goes to the background and shown through the desktop's notification service when they come
/// due while it stays there. A run at a fixed step reads fire times from the services' repeatable clock.
/// </summary>
internal sealed class DesktopNotificationsInstaller(World world, ProgramOptions options, NotificationSettings settings) : Installer
{
    public override void InstallBindings()
    {
        var notifications = new NotificationsInstaller(GameNotifications.BuildManager(world), settings.Platforms)
        {
            ProductName = GameIdentity.Name,
            Clock = options.FixedDt == null ? TimeProvider.System : null,
        };
        notifications.Install(Container);
        if (!notifications.IsTargetPlatform)
            return;
        var dataDir = options.DataDir;
        var openedFrom = options.FromNotification;
        Container.Register(c =>
        {
            var world = c.Resolve<World>();
            var clock = c.Resolve<Tarvo.LocalNotifications.Data.NotificationContext>().Clock;
            var journal = new NotificationJournal(Path.Combine(dataDir, NotificationJournal.FileName), clock, world.Log);
            var notifier = new FreedesktopNotifier(world.Log, world.MainThread, GameIdentity.Name, DBusAddress.Session);
            return new DesktopNotificationService(world, c.ResolveOptional<Prefs>() ?? world.Prefs!, clock, journal, notifier, openedFrom);
        }).As<ILocalNotificationService>().AsSelf().SingleInstance();
        Container.RegisterType<CoinsNotification>().SingleInstance().AutoActivate();
    }
}
