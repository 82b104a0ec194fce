/*
 * Checks the calculation of fire times and the night's quiet window with fixed dates, so no clock
 * is involved. The three fire time types read their fields differently: a schedule takes the hours
 * as a time of day, while the plain and delta types add them to the current time. The quiet window
 * is tested on times of day alone.
 */
using Tarvo.LocalNotifications;
using Tarvo.LocalNotifications.Conditions;
using Tarvo.LocalNotifications.FireTimes;

namespace Tarvo.Framework.Tests.Notifications;

public class FireTimeTests
{
    private static DateTime At(string text) => DateTime.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    // 2027-01-04 is a Monday.
    [InlineData("2027-01-04 20:00:00", "2027-01-04 20:00:00")]
    [InlineData("2027-01-04 20:00:01", "2027-01-05 20:00:00")]
    [InlineData("2027-01-04 19:59:59", "2027-01-04 20:00:00")]
    [InlineData("2027-01-31 23:00:00", "2027-02-01 20:00:00")]
    public void A_schedule_fires_today_unless_its_time_has_passed(string now, string expected)
    {
        // At exactly 20:00:00 the schedule still fires today; one second later it moves to
        // tomorrow, across a month's end if need be.
        var fireTime = new ScheduleFireTimeData { m_hours = 20 };
        Assert.Equal(At(expected), fireTime.GetFireTime(At(now)));
    }

    [Theory]
    [InlineData(WeekDayType.Monday, "2027-01-04 09:00:00", 2, "2027-01-04 11:00:00")] // a Monday: the same day
    [InlineData(WeekDayType.Monday, "2027-01-05 09:00:00", 2, "2027-01-11 11:00:00")] // a Tuesday: six days on
    [InlineData(WeekDayType.Monday, "2027-01-03 23:00:00", 2, "2027-01-04 01:00:00")] // the offset reaches Monday
    [InlineData(WeekDayType.Saturday, "2027-01-04 09:00:00", 0, "2027-01-09 09:00:00")]
    [InlineData(WeekDayType.Sunday, "2027-01-09 09:00:00", 0, "2027-01-10 09:00:00")]
    [InlineData(WeekDayType.AnyDay, "2027-01-05 09:00:00", 30, "2027-01-06 15:00:00")]
    public void A_delta_moves_on_to_its_weekday(WeekDayType day, string now, int hours, string expected)
    {
        // The hours are added first and the weekday is sought from the result: Sunday 23:00 plus 2
        // hours is already Monday 01:00, so no further days are added.
        var fireTime = new DeltaFireTimeData { m_day = day, m_hours = hours };
        Assert.Equal(At(expected), fireTime.GetFireTime(At(now)));
    }

    /// <summary>
    /// Values above their usual range carry over: 12:00 plus 13:30 is 01:30 the next day, and 65
    /// seconds make it 01:31:05.
    /// </summary>
    [Fact]
    public void A_plain_fire_time_adds_hours_minutes_and_seconds() =>
        Assert.Equal(At("2027-01-05 01:31:05"),
            new FireTimeData { m_hours = 13, m_minutes = 30, m_seconds = 65 }.GetFireTime(At("2027-01-04 12:00:00")));

    [Theory]
    [InlineData(22, 0, 8, 0, "23:30:00", true)]
    [InlineData(22, 0, 8, 0, "07:59:00", true)]
    [InlineData(22, 0, 8, 0, "00:00:00", true)]
    [InlineData(22, 0, 8, 0, "22:00:00", false)]
    [InlineData(22, 0, 8, 0, "08:00:00", false)]
    [InlineData(22, 0, 8, 0, "12:00:00", false)]
    [InlineData(13, 0, 15, 30, "14:00:00", true)]
    [InlineData(13, 0, 15, 30, "15:30:00", false)]
    [InlineData(13, 0, 15, 30, "23:00:00", false)]
    public void The_quiet_window_excludes_its_bounds_and_may_run_across_midnight(int fromH, int fromM, int toH, int toM, string time, bool quiet)
    {
        // A start later than the end, such as 22:00 to 08:00, wraps round midnight: 23:30 and
        // 00:00 are quiet, while 22:00 and 08:00 themselves are not.
        var night = new NightModeCondition(new TimeData(fromH, fromM), new TimeData(toH, toM));
        Assert.Equal(quiet, night.IsInQuietWindow(TimeSpan.Parse(time, System.Globalization.CultureInfo.InvariantCulture)));
    }
}
