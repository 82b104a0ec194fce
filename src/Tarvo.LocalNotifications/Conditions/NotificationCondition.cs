using Tarvo.LocalNotifications.Data;

namespace Tarvo.LocalNotifications.Conditions;

/// <summary>One rule a notification must pass to be scheduled.</summary>
public abstract class NotificationCondition
{
    public abstract bool IsCanSendNotification(NotificationData notificationData);
}
