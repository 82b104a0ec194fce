/*
 * Records notification requests instead of sending them: Calls keeps the order of the requests,
 * while Scheduled holds only what is still pending, since a cancel empties it.
 */
using Tarvo.LocalNotifications.Logic;

namespace Tarvo.Framework.Tests.Notifications;

/// <summary>A platform notification service that only remembers what it was asked.</summary>
public sealed class RecordingNotificationService : ILocalNotificationService
{
    /// <summary>
    /// CancelAll does not reset this, so ids rise from 1 and a cancelled id is not given out again.
    /// </summary>
    private int m_lastId;

    public List<string> Calls { get; } = new();
    public List<(int Id, string Title, string Text, DateTime FireTime)> Scheduled { get; } = new();
    public OpenedNotification? Opened { get; set; }

    public void RegisterChannel(NotificationChannel channel) => Calls.Add("channel " + channel.Id);

    public void CancelAll()
    {
        Calls.Add("cancel");
        Scheduled.Clear();
    }

    public int Schedule(string title, string text, DateTime fireTime, string channelId)
    {
        Calls.Add("schedule " + title);
        Scheduled.Add((++m_lastId, title, text, fireTime));
        return m_lastId;
    }

    /// <summary>
    /// Hands the notification out once; the next call returns null until a test sets Opened again.
    /// </summary>
    public OpenedNotification? TakeOpenedNotification()
    {
        var opened = Opened;
        Opened = null;
        return opened;
    }
}
