/*
 * Turns notification data into calls on the platform's service, all on one channel.
 * NotificationManager registers the channel once, when it first needs the logic, then cancels
 * before each scheduling round and again on resume. RegisteredNotifications counts the setups
 * since the last CancelAllLocalNotifications, and identifiers are returned as culture-independent
 * strings.
 */
using System.Globalization;
using Tarvo.Engine.Diagnostics;
using Tarvo.LocalNotifications.Data;

namespace Tarvo.LocalNotifications.Logic;

/// <summary>The notification logic of every target platform: one high-importance channel, notifications posted on it.</summary>
public sealed class AndroidNotificationLogic(ILocalNotificationService service, ILog log) : NotificationLogic
{
    public const string NOTIFICATION_CHANNEL_ID = "channel_id";
    public const string NOTIFICATION_CHANNEL_NAME = "Default Channel";
    public const string NOTIFICATION_CHANNEL_DESCRIPTION = "Generic notifications";

    public override void RegisterNotificationChannel()
    {
        // Clears what an earlier run left scheduled, as the manager calls this on creating the
        // logic.
        service.CancelAll();
        service.RegisterChannel(new NotificationChannel(NOTIFICATION_CHANNEL_ID, NOTIFICATION_CHANNEL_NAME,
            NOTIFICATION_CHANNEL_DESCRIPTION, NotificationImportance.High));
    }

    public override string SetupNotification(NotificationData notificationData)
    {
        // Counted before the service call, so a Schedule that throws still raises the count.
        RegisteredNotifications++;
        // Fixes the fire time now: a plain two-hour offset read at 10:00 gives 12:00.
        var notification = GetNotification(notificationData);
        var id = service.Schedule(notification.Title, notification.Text, notification.FireTime, NOTIFICATION_CHANNEL_ID);
        return id.ToString(CultureInfo.InvariantCulture);
    }

    public override void CancelAllLocalNotifications()
    {
        RegisteredNotifications = 0;
        service.CancelAll();
    }

    public override string CheckIfOpenFromNotification()
    {
        // Taking uses up the opened notification, so asking again gives "" until another is
        // opened.
        if (service.TakeOpenedNotification() is not { } opened)
        {
            log.Warning("CheckIfOpenFromNotification() notification is NULL!");
            return "";
        }
        var id = opened.Id.ToString(CultureInfo.InvariantCulture);
        log.Warning("CheckIfOpenFromNotification() notification.Channel=[" + opened.Channel + "]"
            + string.Format(CultureInfo.InvariantCulture, " notification.Id={0}", opened.Id)
            + string.Format(CultureInfo.InvariantCulture, " notification.Notification={0}", opened.Title)
            + string.Format(CultureInfo.InvariantCulture, " notification.Notification.Number={0}", opened.Number)
            + " notification.Notification.Group=" + opened.Group + "]");
        // Subscribers run before the caller gets the identifier, so the manager's
        // OpenLocalNotificationId still holds its earlier value.
        NotificationEvents.RaiseFromNotificationOpened(id);
        return id;
    }

    /// <summary>The platform notification of an asset: its title, its text and its fire time as of now.</summary>
    public static (string Title, string Text, DateTime FireTime) GetNotification(NotificationData notificationData) =>
        (notificationData.Title, notificationData.SubTitle, notificationData.FireTimeData.GetFireTime());
}
