namespace Tarvo.LocalNotifications;

/// <summary>A day of the week as <see cref="DayOfWeek"/> numbers it, or any day.</summary>
public enum WeekDayType
{
    Sunday = 0,
    Monday = 1,
    Tuesday = 2,
    Wednesday = 3,
    Thursday = 4,
    Friday = 5,
    Saturday = 6,
    AnyDay = 7,
}
