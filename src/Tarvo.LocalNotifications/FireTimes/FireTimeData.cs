namespace Tarvo.LocalNotifications.FireTimes;

/// <summary>When a notification fires: by default this many hours, minutes and seconds from now (local time).</summary>
public class FireTimeData
{
    public int m_hours;
    public int m_minutes;
    public int m_seconds;

    public int Hours => m_hours;
    public int Minutes => m_minutes;
    public int Seconds => m_seconds;

    /// <summary>The clock "now" is read from; the manager sets the application's.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    public DateTime FireTime => GetFireTime();

    public DateTime GetFireTime() => GetFireTime(Clock.GetLocalNow().DateTime);

    /// <summary>The fire time as it is when the local time is <paramref name="now"/>.</summary>
    public virtual DateTime GetFireTime(DateTime now) => now + Offset;

    protected TimeSpan Offset => new(m_hours, m_minutes, m_seconds);
}
