/*
 * Allows a notification while the session count in its context's statistics is below 2: counts 0
 * and 1 pass, 2 is refused.
 */
using Tarvo.LocalNotifications.Data;

namespace Tarvo.LocalNotifications.Conditions;

/// <summary>Sent only in the first session since installation.</summary>
public sealed class FirstSessionCondition : NotificationCondition
{
    public override bool IsCanSendNotification(NotificationData notificationData) =>
        IsFirstSession(notificationData.Context.Statistics);

    public static bool IsFirstSession(NotificationStatistics statistics) => statistics.SessionsCount < 2;
}
