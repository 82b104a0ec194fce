using System.Globalization;
using R3;
using Tarvo.Engine;
using Tarvo.Engine.Storage;
using Tarvo.LocalNotifications.Logic;

namespace Tarvo.LocalNotifications.Desktop;

/// <summary>
/// Local notifications on a desktop: a scheduled notification waits in the running program and is shown through the
/// desktop's notification service when it comes due while the window is still in the background; cancelling drops
/// the waiting ones and takes down the shown ones. Every channel, schedule, cancel, show and open is written to the
/// journal. The notification the program was opened from is given on its command line.
/// </summary>
public sealed class DesktopNotificationService : ILocalNotificationService, IDisposable
{
    /// <summary>The last identifier given, kept so that identifiers stay unique across runs.</summary>
    public const string LastIdKey = "notifications_last_id";

    private static readonly TimeSpan DueCheckInterval = TimeSpan.FromSeconds(1);

    private readonly World m_world;
    private readonly Prefs m_prefs;
    private readonly TimeProvider m_clock;
    private readonly NotificationJournal m_journal;
    private readonly IDesktopNotifier m_notifier;
    private readonly List<Scheduled> m_waiting = new();
    private readonly Dictionary<int, string> m_shownTitles = new();
    private readonly IDisposable m_dueCheck;
    private OpenedNotification? m_opened;

    /// <param name="clock">The clock notifications' fire times are read against (local time).</param>
    /// <param name="openedFrom">The identifier of the notification the program was started from, if any.</param>
    public DesktopNotificationService(World world, Prefs prefs, TimeProvider clock, NotificationJournal journal, IDesktopNotifier notifier,
        int? openedFrom = null)
    {
        m_world = world;
        m_prefs = prefs;
        m_clock = clock;
        m_journal = journal;
        m_notifier = notifier;
        if (openedFrom is { } id)
            m_opened = new OpenedNotification(id, AndroidNotificationLogic.NOTIFICATION_CHANNEL_ID, "", 0, "");
        m_dueCheck = Observable.Interval(DueCheckInterval, world.RealtimeProvider).Subscribe(this, static (_, service) => service.ShowDue());
        m_notifier.Clicked += OnClicked;
    }

    /// <summary>Notifications scheduled and not yet shown or cancelled.</summary>
    public int WaitingCount => m_waiting.Count;

    public void RegisterChannel(NotificationChannel channel) =>
        m_journal.Write("channel", ("channel", channel.Id), ("name", channel.Name), ("description", channel.Description),
            ("importance", channel.Importance.ToString()));

    public void CancelAll()
    {
        m_journal.Write("cancel", ("waiting", m_waiting.Count));
        m_waiting.Clear();
        m_notifier.CloseAll();
    }

    public int Schedule(string title, string text, DateTime fireTime, string channelId)
    {
        var id = m_prefs.GetInt(LastIdKey) + 1;
        m_prefs.SetInt(LastIdKey, id);
        m_waiting.Add(new Scheduled(id, title, text, fireTime));
        m_journal.Write("schedule", ("id", id), ("channel", channelId), ("title", title), ("text", text),
            ("fire_time", fireTime.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture)));
        return id;
    }

    public OpenedNotification? TakeOpenedNotification()
    {
        var opened = m_opened;
        m_opened = null;
        if (opened != null)
            m_journal.Write("open", ("id", opened.Id));
        return opened;
    }

    /// <summary>Shows the notifications that have come due, while the window is in the background.</summary>
    public void ShowDue()
    {
        if (m_world.HasFocus || m_waiting.Count == 0)
            return;
        var now = m_clock.GetLocalNow().DateTime;
        for (var i = 0; i < m_waiting.Count; i++)
        {
            var due = m_waiting[i];
            if (due.FireTime > now)
                continue;
            m_waiting.RemoveAt(i--);
            m_journal.Write("show", ("id", due.Id), ("title", due.Title), ("text", due.Text));
            m_shownTitles[due.Id] = due.Title;
            m_notifier.Show(due.Id, due.Title, due.Text);
        }
    }

    /// <summary>A click on a shown notification opens the game from it, as the next return to the game reports.</summary>
    private void OnClicked(int id)
    {
        m_opened = new OpenedNotification(id, AndroidNotificationLogic.NOTIFICATION_CHANNEL_ID, m_shownTitles.GetValueOrDefault(id, ""), 0, "");
        m_journal.Write("click", ("id", id));
    }

    public void Dispose()
    {
        m_notifier.Clicked -= OnClicked;
        m_dueCheck.Dispose();
        m_journal.Dispose();
        (m_notifier as IDisposable)?.Dispose();
    }

    private sealed record Scheduled(int Id, string Title, string Text, DateTime FireTime);
}
