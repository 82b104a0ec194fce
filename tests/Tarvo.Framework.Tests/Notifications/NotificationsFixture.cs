/*
 * Runs the notification manager in a headless host against a recording service. Open builds what
 * belongs to one program run (log, host, prefs, service, container, manager) and Close tears it
 * down. The temp folder and the clock are made once and outlive a restart, so stored prefs and the
 * current time carry over. LogLines, Service, Manager and Prefs are new objects after Restart, so
 * a test must read them again from the fixture.
 */
using Autofac;
using Microsoft.Extensions.Time.Testing;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Storage;
using Tarvo.LocalNotifications;
using Tarvo.LocalNotifications.Data;
using Tarvo.LocalNotifications.Logic;

namespace Tarvo.Framework.Tests.Notifications;

/// <summary>
/// A world with a store in a temp folder, a clock the test moves (local time is UTC) and the notification manager
/// installed over <see cref="RecordingNotificationService"/>. <see cref="Restart"/> starts the program again on the
/// same store.
/// </summary>
public sealed class NotificationsFixture : IDisposable
{
    /// <summary>A Monday, noon.</summary>
    public static readonly DateTimeOffset Monday = new(2027, 1, 4, 12, 0, 0, TimeSpan.Zero);

    private readonly TempFolder m_folder = new();
    /// <summary>
    /// Kept as a function because Open calls it on each start, so a restarted manager gets the list
    /// as it is built at that moment.
    /// </summary>
    private readonly Func<IEnumerable<NotificationData>> m_notifications;
    private HeadlessHost m_host = null!;
    private IContainer m_container = null!;

    public NotificationsFixture(Func<IEnumerable<NotificationData>>? notifications = null, DateTimeOffset? start = null)
    {
        m_notifications = notifications ?? (() => []);
        Clock = new FakeTimeProvider(start ?? Monday);
        Clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        Open();
    }

    public FakeTimeProvider Clock { get; }
    public MemoryLogSink LogLines { get; private set; } = null!;
    public RecordingNotificationService Service { get; private set; } = null!;
    public NotificationManager Manager { get; private set; } = null!;
    public Prefs Prefs { get; private set; } = null!;
    public World World => m_host.World;
    public NotificationStatistics Statistics => Manager.Statistics;

    /// <summary>Runs the frames that start the manager.</summary>
    public void RunFrames(int frames = 3) => m_host.RunFrames(frames);

    /// <summary>The window goes to the background for <paramref name="away"/>, then comes back.</summary>
    public void LeaveFor(TimeSpan away)
    {
        // The clock moves while focus is lost, and no frame runs in here; a test that needs frames
        // after the return calls RunFrames itself.
        World.NotifyFocus(false);
        Clock.Advance(away);
        World.NotifyFocus(true);
    }

    public void Restart()
    {
        Close();
        Open();
    }

    public void Dispose()
    {
        Close();
        m_folder.Dispose();
    }

    private void Open()
    {
        LogLines = new MemoryLogSink();
        m_host = new HeadlessHost(new Logger(LogLines));
        Prefs = m_host.World.Prefs = new Prefs(m_folder.Path, m_host.World.Log);
        Service = new RecordingNotificationService();
        // A prefab belongs to the world it was built in, so each Open builds a new one and fills
        // its notification list before the installer gets it.
        var template = World.BuildPrefab(new DelegateTemplate("Notifications", static (w, parent) =>
        {
            var root = w.CreateObject("Notifications", parent);
            root.AddComponent<NotificationManager>();
            return root;
        })).GetComponent<NotificationManager>()!;
        template.m_notifications = m_notifications().ToList();
        var builder = new ContainerBuilder();
        // The host owns the world, so the container must not dispose it as well.
        builder.RegisterInstance(World).ExternallyOwned();
        builder.RegisterInstance(Service).As<ILocalNotificationService>();
        // The predicate accepts whatever platform it is asked about, so "Linux" counts as the
        // target on any machine that runs the tests.
        new NotificationsInstaller(template, ["Linux"], static _ => true) { ProductName = "Tarvo Isles", Clock = Clock }.Install(builder);
        m_container = builder.Build();
        Manager = m_container.Resolve<NotificationManager>();
        RunFrames();
    }

    private void Close()
    {
        // The host closes first, while the container and the services it holds are still
        // undisposed.
        m_host.Close();
        m_host.Dispose();
        m_container.Dispose();
    }
}
