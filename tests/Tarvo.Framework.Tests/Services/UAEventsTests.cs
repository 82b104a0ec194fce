/*
 * Tests the user-acquisition milestones over several sessions of one installation. UAEventsRun
 * keeps the data folder, the clock and the fake ads while Start replaces the application, so the
 * saved record and the event files carry over from session to session. Tests move the clock or
 * raise level and ad events, then read the milestones back from the sinks' files. Since those
 * files accumulate, the counts cover all sessions so far.
 */
using Autofac;
using Microsoft.Extensions.Time.Testing;
using Tarvo.Ads.Analytics.Sdk;
using Tarvo.Ads.UAEvents;
using Tarvo.Core.Ads;
using Tarvo.Core.Analytics;
using Tarvo.Engine.Storage;

namespace Tarvo.Framework.Tests.Services;

/// <summary>Starts of the application on one data folder, on a clock the test moves.</summary>
internal sealed class UAEventsRun : IDisposable
{
    private readonly TempFolder m_folder = new();
    private ServicesFixture? m_current;

    /// <summary>
    /// Starts at noon UTC, so a few hours can pass without changing the calendar day.
    /// </summary>
    public FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero));
    public FakeAds Ads { get; } = new();

    /// <summary>The running application; <see cref="Start"/> must have been called.</summary>
    public ServicesFixture App => m_current!;

    /// <summary>
    /// Resolved anew on each access, because Start replaces the container; do not hold on to it
    /// across a Start.
    /// </summary>
    public UAEventsController Controller => App.Resolve<UAEventsController>();

    /// <summary>Closes the running application, if any, and starts the next session: its waiter runs at once.</summary>
    public UAEventsRun Start(Action<Prefs>? beforeStart = null)
    {
        // Must come before the new fixture is built: disposing saves the preferences, which the
        // next session then loads from the same folder.
        m_current?.Dispose();
        m_current = new ServicesFixture(_ => [], builder =>
        {
            builder.RegisterInstance(Clock).As<TimeProvider>();
            builder.RegisterInstance(Ads).As<IAds>();
        }, m_folder, new UAEventsConfig());
        // Runs before the first frame, so a test can plant a saved record before the application
        // reads it.
        beforeStart?.Invoke(App.Prefs);
        App.Host.RunFrame();
        App.Resolve<UAEventsWaiter>().GetWaiter().Execute();
        App.Host.RunFrames(2);
        return this;
    }

    /// <summary>The milestone events written by the attribution sink (every UA event reaches it) and the install events.</summary>
    public string[] Milestones() =>
        App.Names(AppsFlyerSdk.FileName).Concat(App.Names(AmplitudeSdk.FileName).Where(n => n.StartsWith("bi_", StringComparison.Ordinal))).ToArray();

    public void Dispose()
    {
        // The application goes first, because closing it still saves preferences into the folder.
        m_current?.Dispose();
        m_folder.Dispose();
    }
}

public class UAEventsTests
{
    [Fact]
    public void The_first_start_reports_the_install_the_first_session_and_the_first_day_and_keeps_the_record()
    {
        using var run = new UAEventsRun().Start();

        // The order is partly that of Milestones, which lists the attribution sink's events before
        // the "bi_" ones; it does not prove that bi_install was sent last.
        Assert.Equal(["sessions_start_1", "day_1_session", "bi_install"], run.Milestones());
        var install = Assert.Single(run.App.Lines(AmplitudeSdk.FileName), l => (string)l["name"]! == "bi_install");
        Assert.Equal(run.App.Prefs.GetString(AttributionDeviceId.PrefsKey), (string)install["parameters"]!["appsflyer_device_id"]!);
        Assert.Single(run.App.LogSink.Warnings, w => w.StartsWith("Error on get ios attribution, json string: ", StringComparison.Ordinal));
        Assert.DoesNotContain("bi_install_aso", run.App.Names(AmplitudeSdk.FileName));
        Assert.Contains("\"m_sessionsCount\": 1", run.App.Prefs.GetString(UAEventsController.SavePath));
    }

    [Fact]
    public void Each_session_threshold_is_reported_once_over_eleven_starts_with_one_device_id()
    {
        using var run = new UAEventsRun().Start();
        var deviceId = run.App.Prefs.GetString(AttributionDeviceId.PrefsKey);
        // Start has already run once, so the loop ends with session 11, one past the last
        // threshold seen here, to show that nothing is repeated.
        for (var session = 2; session <= 11; session++)
            run.Start();

        Assert.Equal(["sessions_start_1", "sessions_start_3", "sessions_start_5", "sessions_start_10"],
            run.Milestones().Where(n => n.StartsWith("sessions_", StringComparison.Ordinal)));
        Assert.Single(run.Milestones(), n => n == "bi_install");
        Assert.Equal(deviceId, run.App.Prefs.GetString(AttributionDeviceId.PrefsKey));
        Assert.Equal(11, run.Controller.Data.m_sessionsCount);
    }

    /// <summary>
    /// The limit is a full 24 hours, inclusive: 1439 minutes give no event, 1440 and 1500 give one.
    /// The second Start checks that the event is not sent again.
    /// </summary>
    [Theory]
    [InlineData(23 * 60 + 59, 0)]
    [InlineData(24 * 60, 1)]
    [InlineData(25 * 60, 1)]
    public void A_return_a_day_after_the_first_launch_is_reported_once(int minutesLater, int reported)
    {
        using var run = new UAEventsRun().Start();
        run.Clock.Advance(TimeSpan.FromMinutes(minutesLater));

        run.Start();
        run.Start();

        Assert.Equal(reported, run.Milestones().Count(n => n == "day_1_retention"));
    }

    [Fact]
    public void Regaining_the_focus_a_day_later_reports_the_return_once()
    {
        using var run = new UAEventsRun().Start();
        var world = run.App.Host.World;

        // The application keeps running here, so the return has to be noticed when the focus comes
        // back. The second loss and regain at the same time must add nothing.
        run.Clock.Advance(TimeSpan.FromHours(24));
        world.NotifyFocus(false);
        world.NotifyFocus(true);
        world.NotifyFocus(false);
        world.NotifyFocus(true);
        run.App.Host.RunFrame();

        Assert.Single(run.Milestones(), n => n == "day_1_retention");
    }

    [Fact]
    public void The_first_session_of_each_calendar_day_is_reported()
    {
        using var run = new UAEventsRun().Start();
        // Noon plus 6 hours is the same day and adds nothing; one day more gives the second event.
        // After another 365 days the day and month are the same again, so the third event shows
        // that the year counts too.
        run.Clock.Advance(TimeSpan.FromHours(6));
        run.Start();
        run.Clock.Advance(TimeSpan.FromDays(1));
        run.Start();
        run.Clock.Advance(TimeSpan.FromDays(365));
        run.Start();

        Assert.Equal(3, run.Milestones().Count(n => n == "day_1_session"));
    }

    [Fact]
    public void Level_and_watched_ad_thresholds_are_reported_once_each_even_when_several_are_passed_at_once()
    {
        using var run = new UAEventsRun().Start();

        // Level 10 passes 1, 3 and 7 in one call, the repeat adds nothing, and 14 adds only its
        // own event.
        run.Controller.OnLevelComplete(10);
        run.Controller.OnLevelComplete(10);
        run.Controller.OnLevelComplete(14);
        // One closing more than the highest threshold expected below, so that 100 is passed and
        // not just reached.
        for (var i = 0; i < 101; i++)
            run.Ads.CloseInterstitial();
        run.App.Host.RunFrame();

        var milestones = run.Milestones();
        Assert.Equal(["level_1_finished", "level_3_finished", "level_7_finished", "level_14_finished"],
            milestones.Where(n => n.StartsWith("level_", StringComparison.Ordinal)));
        Assert.Equal(["1", "3", "5", "7", "10", "30", "50", "100"],
            milestones.Where(n => n.StartsWith("ad_performed_inter_", StringComparison.Ordinal)).Select(n => n["ad_performed_inter_".Length..]));
        // A new session has to load the count from the saved record, which shows that it survives
        // a restart.
        run.Start();
        Assert.Equal(101, run.Controller.Data.m_watchedAdsCount);
    }

    [Fact]
    public void Events_with_default_parameters_carry_the_session_number()
    {
        using var run = new UAEventsRun().Start();
        run.Start();

        // The last argument asks for the default parameters, and session_inhouse_id must be 2
        // after two starts.
        run.App.Analytics.CustomEvent("probe", null, AnalyticsType.Amplitude, true);
        run.App.Host.RunFrame();

        var probe = Assert.Single(run.App.Lines(AmplitudeSdk.FileName), l => (string)l["name"]! == "probe");
        Assert.Equal(2, (int)probe["parameters"]!["session_inhouse_id"]!);
    }

    [Fact]
    public void An_unreadable_record_is_kept_aside_and_the_installation_starts_a_fresh_one()
    {
        // The broken text is planted before the record is first read. The installation then counts
        // as new: session 1, bi_install sent, and the old text kept under the ".unreadable" key.
        using var run = new UAEventsRun().Start(prefs => prefs.SetString(UAEventsController.SavePath, "{ not json"));

        Assert.Equal(1, run.Controller.Data.m_sessionsCount);
        Assert.Contains("bi_install", run.Milestones());
        Assert.Equal("{ not json", run.App.Prefs.GetString(UAEventsController.SavePath + ".unreadable"));
    }
}
