namespace Tarvo.LocalNotifications.FireTimes;

/// <summary>Today at the given time of day, or tomorrow when that moment has passed.</summary>
public class ScheduleFireTimeData : FireTimeData
{
    public override DateTime GetFireTime(DateTime now)
    {
        var today = now.Date + Offset;
        return today < now ? today.AddDays(1) : today;
    }
}
