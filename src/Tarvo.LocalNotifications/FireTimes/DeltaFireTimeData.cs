namespace Tarvo.LocalNotifications.FireTimes;

/// <summary>The offset from now, then moved on to the next given weekday (the same day when it already is one).</summary>
public class DeltaFireTimeData : FireTimeData
{
    public WeekDayType m_day = WeekDayType.AnyDay;

    public WeekDayType Day => m_day;

    public override DateTime GetFireTime(DateTime now)
    {
        var time = now + Offset;
        if (m_day == WeekDayType.AnyDay)
            return time;
        var days = (int)m_day - (int)time.DayOfWeek;
        if (days < 0)
            days += NotificationSystemConstants.MAX_DAYS_IN_WEEK;
        return time.AddDays(days);
    }
}
