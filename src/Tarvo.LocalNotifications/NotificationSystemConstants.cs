/*
 * Supplies the week length that wraps negative weekday gaps in DeltaFireTimeData: Friday to Monday
 * is 1 - 5 + 7 = 3 days.
 */
namespace Tarvo.LocalNotifications;

public static class NotificationSystemConstants
{
    public const int MAX_DAYS_IN_WEEK = 7;
}
