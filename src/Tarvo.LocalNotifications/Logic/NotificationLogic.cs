using System.Collections;
using Tarvo.LocalNotifications.Data;

namespace Tarvo.LocalNotifications.Logic;

/// <summary>Schedules and cancels the notifications through one platform's service.</summary>
public abstract class NotificationLogic
{
    public int RegisteredNotifications { get; set; }

    public abstract void RegisterNotificationChannel();

    /// <summary>Asks for the right to post notifications, across frames; ends when it has an answer.</summary>
    public virtual IEnumerator CheckNotificationAccess()
    {
        yield break;
    }

    /// <summary>The identifier of the notification the application was opened from, or "".</summary>
    public abstract string CheckIfOpenFromNotification();

    /// <summary>Schedules one notification; returns the identifier it got.</summary>
    public abstract string SetupNotification(NotificationData notificationData);

    public abstract void CancelAllLocalNotifications();
}
