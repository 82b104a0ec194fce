/*
 * Grades a channel's importance; AndroidNotificationLogic registers its channel as High.
 */
namespace Tarvo.LocalNotifications.Logic;

public enum NotificationImportance
{
    Low,
    Default,
    High,
}
