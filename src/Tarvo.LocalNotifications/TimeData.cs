namespace Tarvo.LocalNotifications;

/// <summary>A time of day to the minute.</summary>
public struct TimeData(int hours, int minutes)
{
    public int hours = hours;
    public int minutes = minutes;

    public readonly TimeSpan TimeOfDay => new(hours, minutes, 0);
}
