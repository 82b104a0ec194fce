using Tarvo.LocalNotifications.Data;

namespace Tarvo.LocalNotifications.Conditions;

/// <summary>
/// Holds a notification back when it would fire inside a quiet window of the day (the bounds themselves are outside
/// it); a window whose start is later than its end runs across midnight.
/// </summary>
public sealed class NightModeCondition(TimeData notSendingFrom, TimeData notSendingTo) : NotificationCondition
{
    public TimeData m_notSendingFrom = notSendingFrom;
    public TimeData m_notSendingTo = notSendingTo;

    public override bool IsCanSendNotification(NotificationData notificationData) => !IsNightModeHandled(notificationData);

    public bool IsNightModeHandled(NotificationData data) => IsInQuietWindow(data.FireTimeData.GetFireTime().TimeOfDay);

    public bool IsInQuietWindow(TimeSpan timeOfDay)
    {
        var from = m_notSendingFrom.TimeOfDay;
        var to = m_notSendingTo.TimeOfDay;
        return from <= to
            ? timeOfDay > from && timeOfDay < to
            : timeOfDay > from || timeOfDay < to;
    }
}
