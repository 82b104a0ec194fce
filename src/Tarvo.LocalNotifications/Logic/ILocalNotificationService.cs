namespace Tarvo.LocalNotifications.Logic;

/// <summary>The platform's local-notification service.</summary>
public interface ILocalNotificationService
{
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Cancels every scheduled notification of the application and takes down every shown one.</summary>
    void CancelAll();

    /// <summary>Schedules a notification at the local time <paramref name="fireTime"/>; returns its identifier.</summary>
    int Schedule(string title, string text, DateTime fireTime, string channelId);

    /// <summary>The notification the application was opened through since the last ask, if any.</summary>
    OpenedNotification? TakeOpenedNotification();
}
