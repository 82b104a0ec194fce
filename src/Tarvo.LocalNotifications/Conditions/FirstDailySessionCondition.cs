using Tarvo.LocalNotifications.Data;

namespace Tarvo.LocalNotifications.Conditions;

/// <summary>Sent in the day's first session, and in later ones only while the last one scheduled has not come due.</summary>
public sealed class FirstDailySessionCondition : NotificationCondition
{
    public override bool IsCanSendNotification(NotificationData notificationData) =>
        IsFirstDailySession(notificationData.Context.Statistics) || !IsNotificationWasDelivered(notificationData);

    public static bool IsFirstDailySession(NotificationStatistics statistics) => statistics.DailySessionsCount < 2;

    /// <summary>Whether this session began after the notification's last fire time.</summary>
    public static bool IsNotificationWasDelivered(NotificationData data) =>
        data.Context.Statistics.EnterSessionDateTime > data.ReceivedDate;
}
