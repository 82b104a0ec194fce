/*
 * Drives the notification manager through its life in the game: start, loss of focus, return and
 * restart. Losing focus schedules the notifications whose conditions pass and stores their fire
 * times; regaining it cancels them and, after a long enough gap, counts a new session. The fixture
 * starts at Monday noon on a fake clock, so expected times are noon plus the minutes away plus the
 * notification's own delay. Statistics and received dates live in the preferences, and later
 * sessions are judged by them.
 */
using Tarvo.LocalNotifications;
using Tarvo.LocalNotifications.Conditions;
using Tarvo.LocalNotifications.Data;
using Tarvo.LocalNotifications.FireTimes;
using Tarvo.LocalNotifications.Logic;

namespace Tarvo.Framework.Tests.Notifications;

public class NotificationManagerTests
{
    /// <summary>
    /// The title equals the name, so tests can recognise scheduled entries by title. Without
    /// conditions the list is null, not empty, which covers that case as well.
    /// </summary>
    private static NotificationData Notification(string name, int hours, params NotificationCondition[] conditions) =>
        new DefaultNotificationData(name)
        {
            m_title = name,
            m_subTitle = name + " text",
            m_fireTimeData = new FireTimeData { m_hours = hours },
            m_conditions = conditions.Length == 0 ? null : [.. conditions],
        };

    [Fact]
    public void The_first_session_counts_one_and_passes_the_first_session_conditions()
    {
        using var run = new NotificationsFixture(() =>
        [
            Notification("first", 1, new FirstSessionCondition()),
            Notification("first_daily", 2, new FirstDailySessionCondition()),
            Notification("always", 3),
        ]);
        Assert.Equal(1, run.Statistics.SessionsCount);
        Assert.Equal(1, run.Statistics.DailySessionsCount);
        // The channel is registered at start, which cancels what an earlier run left.
        Assert.Equal(["cancel", "channel channel_id"], run.Service.Calls);
        Assert.Contains("CheckIfOpenFromNotification() notification is NULL!", run.LogLines.Warnings);
        Assert.Equal("", run.Manager.OpenLocalNotificationId);

        // Nothing is scheduled while the game has the focus; this call triggers it.
        run.World.NotifyFocus(false);

        Assert.Equal(["first", "first_daily", "always"], run.Service.Scheduled.Select(s => s.Title));
        Assert.Equal(NotificationsFixture.Monday.DateTime.AddHours(1), run.Service.Scheduled[0].FireTime);
        Assert.Contains("Registered notifications: 3", run.LogLines.Lines.Select(l => l.Message));
        // The stored date is the planned fire time, noon plus 1 hour, and it is written when
        // scheduling, before anything is delivered.
        Assert.Equal("2027.1.4.13.0.0", run.Prefs.GetString("NS_Received_Date_first"));
        Assert.Equal("2027.1.4.15.0.0", run.Prefs.GetString("NS_Received_Date_always"));

        run.Clock.Advance(TimeSpan.FromMinutes(1));
        // One minute away is too short for a new session, but the return still cancels what was
        // scheduled and sets the count back to 0.
        run.World.NotifyFocus(true);
        Assert.Equal("cancel", run.Service.Calls[^1]);
        Assert.Empty(run.Service.Scheduled);
        Assert.Equal(0, run.Manager.NotificationLogic.RegisteredNotifications);
    }

    /// <summary>
    /// Four minutes away continues the session and five begins a new one. A longer absence still
    /// adds just one.
    /// </summary>
    [Theory]
    [InlineData(4, 1, false)]
    [InlineData(5, 2, true)]
    [InlineData(65, 2, true)]
    public void Coming_back_after_the_session_gap_is_a_new_session(int minutesAway, int sessions, bool asksForOpened)
    {
        using var run = new NotificationsFixture();
        // Set after the fixture has started, so the check at start finds nothing. The identifier
        // can come only from the check that a new session makes.
        run.Service.Opened = new OpenedNotification(7, AndroidNotificationLogic.NOTIFICATION_CHANNEL_ID, "Tarvo Isles", 0, "");
        var pauses = new List<bool>();
        run.Manager.EventApplicationPause += pauses.Add;

        run.LeaveFor(TimeSpan.FromMinutes(minutesAway));

        Assert.Equal(sessions, run.Statistics.SessionsCount);
        Assert.Equal(sessions, run.Statistics.DailySessionsCount);
        Assert.Equal(asksForOpened ? "7" : "", run.Manager.OpenLocalNotificationId);
        Assert.Equal([true, false], pauses);
        if (asksForOpened)
            Assert.Contains("CheckIfOpenFromNotification() notification.Channel=[channel_id] notification.Id=7 notification.Notification=Tarvo Isles"
                + " notification.Notification.Number=0 notification.Notification.Group=]", run.LogLines.Warnings);
    }

    [Fact]
    public void A_new_calendar_day_resets_the_daily_counters_but_not_the_total()
    {
        using var run = new NotificationsFixture();
        run.Statistics.CountPlayedGame();
        run.LeaveFor(TimeSpan.FromMinutes(30));
        // The played game is still counted in the second session: despite its name, the counter
        // outlives a session on the same day.
        Assert.Equal((2, 2, 1), (run.Statistics.SessionsCount, run.Statistics.DailySessionsCount, run.Statistics.PlayedGamesInSession));

        // From 12:30 this reaches 00:30 on Tuesday, so the restart falls on a new date although
        // less than 24 hours have passed.
        run.Clock.Advance(TimeSpan.FromHours(12));
        run.Restart();

        Assert.Equal((3, 1, 0), (run.Statistics.SessionsCount, run.Statistics.DailySessionsCount, run.Statistics.PlayedGamesInSession));
        Assert.Equal("2027.1.5.0.30.0", run.Prefs.GetString(NotificationManager.LAST_PLAYED_DATE_KEY));
    }

    [Fact]
    public void Conditions_decide_what_is_scheduled()
    {
        using var run = new NotificationsFixture(() =>
        [
            // Monday noon + 11:30 = 23:30, inside the night's quiet window.
            new DefaultNotificationData("at_night") { m_title = "at_night", m_fireTimeData = new FireTimeData { m_hours = 11, m_minutes = 30 },
                m_conditions = [new NightModeCondition(new TimeData(22, 0), new TimeData(8, 0))] },
            Notification("by_day", 2, new NightModeCondition(new TimeData(22, 0), new TimeData(8, 0))),
            Notification("not_played", 2, new DidntPlayedCondition()),
            Notification("first_daily", 1, new FirstDailySessionCondition()),
        ]);
        // Leaving at noon schedules "first_daily" for 13:00 and stores that date; coming back at
        // 12:10 cancels it and begins session two.
        run.LeaveFor(TimeSpan.FromMinutes(10));
        Assert.Equal(2, run.Statistics.DailySessionsCount);
        // With a game counted, DidntPlayedCondition no longer holds, so "not_played" drops out
        // below.
        run.Statistics.CountPlayedGame();

        // The day's second session began at 12:10, before "first_daily" came due at 13:00: it was not delivered yet.
        run.World.NotifyFocus(false);
        // Planned from 12:10, "at_night" would fire at 23:40, inside the quiet window, while
        // "by_day" at 14:10 is outside it.
        Assert.Equal(["by_day", "first_daily"], run.Service.Scheduled.Select(s => s.Title));

        run.Clock.Advance(TimeSpan.FromHours(3));
        run.World.NotifyFocus(true);
        // Back at 15:10, a new session; "first_daily" fired at 13:10 while away, so it is not sent again today.
        run.World.NotifyFocus(false);
        Assert.Equal(["by_day"], run.Service.Scheduled.Select(s => s.Title));
    }

    [Fact]
    public void Added_notifications_follow_the_configured_ones_and_each_hears_its_identifier()
    {
        var configured = Notification("configured", 1);
        using var run = new NotificationsFixture(() => [configured]);
        var extra = Notification("extra", 2);
        var ids = new List<string>();
        configured.EventNotificationSet += id => ids.Add("configured " + id);
        extra.EventNotificationSet += id => ids.Add("extra " + id);
        // The handler receives the list about to be scheduled and may extend it. Entries added
        // here come last, so "extra" gets identifier 2.
        run.Manager.EventRegistrateNotifications += (_, list) => list.Add(extra);

        run.World.NotifyFocus(false);

        Assert.Equal(["configured", "extra"], run.Service.Scheduled.Select(s => s.Title));
        Assert.Equal(["configured 1", "extra 2"], ids);
    }

    [Fact]
    public void An_unreadable_received_date_falls_back_warns_once_and_is_written_on_the_next_schedule()
    {
        using var run = new NotificationsFixture(() => [Notification("daily", 1, new FirstDailySessionCondition())]);
        // A second session of the day, so the condition reads the date.
        run.LeaveFor(TimeSpan.FromMinutes(10));
        // Must come after LeaveFor, since leaving schedules the notification and would overwrite
        // this text with a valid date.
        run.Prefs.SetString("NS_Received_Date_daily", "2027.1.x");

        run.World.NotifyFocus(false);

        // The unreadable date does not block the notification: the condition passes on the
        // fallback.
        Assert.Single(run.Service.Scheduled);
        Assert.Single(run.LogLines.Warnings, w => w.Contains("NS_Received_Date_daily"));
        // The condition reads the bad text before scheduling replaces it with 12:10 plus 1 hour,
        // so the old text is already kept under the ".unreadable" key.
        Assert.Equal("2027.1.4.13.10.0", run.Prefs.GetString("NS_Received_Date_daily"));
        Assert.Equal("2027.1.x", run.Prefs.GetString("NS_Received_Date_daily.unreadable"));
    }
}
