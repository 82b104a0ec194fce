/*
 * Tests the desktop notification service and its D-Bus notifier. The service tests use a fake
 * clock, a headless world and a recording notifier, and read the journal file back to see what was
 * logged. Time moves in two ways there: the clock decides what is due, while the host's frames let
 * the service notice it. The notifier tests talk to a private session bus and must pump the
 * world's main thread, because replies and clicks are delivered through it.
 */
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Storage;
using Tarvo.LocalNotifications.Desktop;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Microsoft.Extensions.Time.Testing;

namespace Tarvo.Framework.Tests.Notifications;

public class DesktopNotificationTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly MemoryLogSink m_log = new();
    private readonly HeadlessHost m_host;
    private readonly FakeTimeProvider m_clock = new(NotificationsFixture.Monday);

    public DesktopNotificationTests()
    {
        // With UTC as the local zone, GetLocalNow gives the same times on any machine, so the fire
        // time in the journal can be compared as text.
        m_clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        m_host = new HeadlessHost(new Logger(m_log));
        // Service reads World.Prefs, so this must be set before a test calls it.
        m_host.World.Prefs = new Prefs(m_folder.Path, m_host.World.Log);
    }

    private World World => m_host.World;
    private string JournalPath => m_folder.File(NotificationJournal.FileName);

    public void Dispose()
    {
        m_host.Dispose();
        m_folder.Dispose();
    }

    /// <summary>
    /// Stands in for the desktop: it writes down what was asked of it, and Click raises the event
    /// synchronously as if the player had clicked.
    /// </summary>
    private sealed class RecordingNotifier : IDesktopNotifier
    {
        public event Action<int>? Clicked;
        public List<string> Calls { get; } = new();
        public void Click(int id) => Clicked?.Invoke(id);
        public void Show(int id, string title, string text) => Calls.Add($"show {id} {title}");
        public void CloseAll() => Calls.Add("close");
    }

    /// <summary>
    /// Services made by one test share the preferences and journal path, so making a second one
    /// after disposing the first imitates a new run of the program.
    /// </summary>
    private DesktopNotificationService Service(IDesktopNotifier notifier, int? openedFrom = null) =>
        new(World, World.Prefs!, m_clock, new NotificationJournal(JournalPath, m_clock, World.Log), notifier, openedFrom);

    /// <summary>
    /// Json.NET would otherwise turn fire_time into a date token, and casting that to a string
    /// would not give back the text as written.
    /// </summary>
    private static readonly JsonSerializerSettings s_asWritten = new() { DateParseHandling = DateParseHandling.None };

    private List<JObject> Journal() =>
        File.ReadAllLines(JournalPath).Select(line => JsonConvert.DeserializeObject<JObject>(line, s_asWritten)!).ToList();

    [Fact]
    public void A_due_notification_is_shown_only_while_the_window_is_in_the_background()
    {
        var notifier = new RecordingNotifier();
        using var service = Service(notifier);
        var soon = service.Schedule("Soon", "in a minute", m_clock.GetLocalNow().DateTime.AddMinutes(1), "channel_id");
        service.Schedule("Later", "tomorrow", m_clock.GetLocalNow().DateTime.AddDays(1), "channel_id");

        // "Soon" is now a minute overdue, but the window still has the focus, so nothing is shown.
        m_clock.Advance(TimeSpan.FromMinutes(2));
        m_host.RunSeconds(1.5f);
        Assert.Empty(notifier.Calls);

        World.NotifyFocus(false);
        m_host.RunSeconds(1.5f);
        // The overdue notification was kept and not dropped: it appears once focus is lost. Only
        // "Later" is still waiting.
        Assert.Equal([$"show {soon} Soon"], notifier.Calls);
        Assert.Equal(1, service.WaitingCount);

        notifier.Click(soon);
        var opened = service.TakeOpenedNotification();
        Assert.Equal(soon, opened?.Id);
        Assert.Equal("Soon", opened?.Title);

        service.CancelAll();
        Assert.Equal("close", notifier.Calls[^1]);
        Assert.Equal(0, service.WaitingCount);
        // The click and the later TakeOpenedNotification are separate entries, so "open" is
        // written when the game asks, not when the player clicks.
        Assert.Equal(["schedule", "schedule", "show", "click", "open", "cancel"], Journal().Select(line => (string)line["action"]!));
        var scheduled = Journal()[0];
        Assert.Equal((soon, "Soon", "in a minute", "2027-01-04T12:01:00"),
            ((int)scheduled["id"]!, (string)scheduled["title"]!, (string)scheduled["text"]!, (string)scheduled["fire_time"]!));
    }

    [Fact]
    public void Identifiers_go_on_across_runs_and_the_opened_one_is_told_once()
    {
        // The first service is disposed at the end of this block, before the second starts on the
        // same stored state. Its identifiers 1 and 2 are used up, so the next run goes on with 3.
        using (var first = Service(new RecordingNotifier()))
            Assert.Equal([1, 2], new[] { first.Schedule("a", "", m_clock.GetLocalNow().DateTime, "c"), first.Schedule("b", "", m_clock.GetLocalNow().DateTime, "c") });
        using var second = Service(new RecordingNotifier(), openedFrom: 2);
        Assert.Equal(3, second.Schedule("c", "", m_clock.GetLocalNow().DateTime, "c"));
        Assert.Equal(2, second.TakeOpenedNotification()?.Id);
        Assert.Null(second.TakeOpenedNotification());
    }

    [Fact]
    public void An_unwritable_journal_is_one_error_and_scheduling_goes_on()
    {
        // The journal is given the folder's own path, which cannot be opened as a file, so writing
        // fails. Two schedules still leave just one error, and both notifications wait as usual.
        using var service = new DesktopNotificationService(World, World.Prefs!, m_clock,
            new NotificationJournal(m_folder.Path, m_clock, World.Log), new RecordingNotifier());
        service.Schedule("a", "", m_clock.GetLocalNow().DateTime, "c");
        service.Schedule("b", "", m_clock.GetLocalNow().DateTime, "c");
        Assert.Single(m_log.Errors);
        Assert.Equal(2, service.WaitingCount);
    }

    [Fact]
    public void Without_a_session_bus_the_notifier_is_one_information_line()
    {
        // A null address means there is no bus to connect to. Two calls follow, yet the log holds
        // one line, at Info level.
        var notifier = new FreedesktopNotifier(World.Log, World.MainThread, "Tarvo Isles", address: null);
        notifier.Show(1, "t", "x");
        notifier.CloseAll();
        Assert.False(notifier.IsAvailable);
        Assert.Single(m_log.Lines);
        Assert.Equal(LogLevel.Info, m_log.Lines[0].Level);
    }

    [SkippableFact]
    public async Task The_notifier_shows_and_takes_down_through_the_session_bus()
    {
        FakeNotificationDaemon.SkipUnlessAvailable();
        using var bus = FakeNotificationDaemon.Start();
        // The service must own its bus name before the first Show, or the call would find nobody
        // to answer it.
        await bus.ServeNotificationsAsync();
        using var notifier = new FreedesktopNotifier(World.Log, World.MainThread, "Tarvo Isles", bus.Address);

        notifier.Show(1, "Coins are piling up!", "12 coins");
        Assert.True(FakeNotificationDaemon.WaitFor(() => bus.Calls.Count == 1, () => World.MainThread.RunPending()), "no Notify arrived");
        // The service's identifier comes back through the main thread; only then can it be taken down.
        Assert.True(FakeNotificationDaemon.WaitFor(() => notifier.ShownCount == 1, () => World.MainThread.RunPending()), "no identifier came back");
        var clicked = new List<int>();
        notifier.Clicked += clicked.Add;
        // The daemon numbers from 101, while the game knows this notification as 1. The notifier
        // has to translate the bus identifier back, which is why 1 is expected below.
        bus.Click(101);
        Assert.True(FakeNotificationDaemon.WaitFor(() => clicked.Count == 1, () => World.MainThread.RunPending()), "the click was not heard");
        Assert.Equal([1], clicked);
        notifier.CloseAll();

        Assert.True(FakeNotificationDaemon.WaitFor(() => bus.Calls.Count == 2, () => World.MainThread.RunPending()), "no CloseNotification arrived");
        // Closing uses the bus identifier 101, not the game's own 1.
        Assert.Equal(["Notify Coins are piling up!|12 coins", "Close 101"], bus.Calls);
        Assert.True(notifier.IsAvailable);
        Assert.Empty(m_log.Lines);
    }

    [SkippableFact]
    public void A_bus_without_a_notification_service_is_one_line_and_the_game_goes_on()
    {
        FakeNotificationDaemon.SkipUnlessAvailable();
        using var bus = FakeNotificationDaemon.Start();
        // ServeNotificationsAsync is not called here, so the bus runs but nobody owns the
        // notification name, and the call is answered with ServiceUnknown.
        using var notifier = new FreedesktopNotifier(World.Log, World.MainThread, "Tarvo Isles", bus.Address);

        notifier.Show(1, "t", "x");
        Assert.True(FakeNotificationDaemon.WaitFor(() => m_log.Lines.Count > 0, () => World.MainThread.RunPending()), "the failure was never told");
        notifier.Show(2, "t", "x");
        notifier.CloseAll();
        // Runs whatever the last two calls may have queued, so that a second log line would be
        // seen by the count below.
        World.MainThread.RunPending();

        Assert.False(notifier.IsAvailable);
        var line = Assert.Single(m_log.Lines);
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.Contains("org.freedesktop.DBus.Error.ServiceUnknown", line.Message);
    }
}
