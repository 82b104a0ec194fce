/*
 * Drives ApplovinAdManager through a scripted SDK and a simulated clock, and checks the calls it
 * makes, their times, its analytics and its log. A typical test starts the SDK through
 * MediationFixture, raises a callback on the fake's event objects, runs frames, and compares the
 * noted calls or the journal. Call counts are usually read just before the step under test,
 * because starting the SDK already asks for loads. Time passes only when a test runs frames, so
 * retry delays of a minute cost little real time.
 */
using Tarvo.Ads.Applovin;
using Tarvo.Ads.Applovin.Sdk;
using Tarvo.Core.Analytics;
using Tarvo.Engine.Diagnostics;
using static Tarvo.Framework.Tests.Ads.Mediation.MediationFixture;

namespace Tarvo.Framework.Tests.Ads.Mediation;

public class ApplovinAdManagerTests
{
    /// <summary>
    /// Must match the text FakeMediationSdk notes letter for letter, since its Count and Times
    /// compare whole strings.
    /// </summary>
    private const string LoadInterstitialCall = "load interstitial " + Interstitial;
    private const string LoadRewardedCall = "load rewarded " + Rewarded;
    private static readonly MediationError s_noFill = new(MediationErrorCode.NoFill, "no fill");

    [Fact]
    public void Failed_interstitial_loads_reload_after_2_4_and_8_seconds_and_a_success_starts_over_at_2()
    {
        using var ads = new MediationFixture();
        ads.StartSdk();
        var events = ads.Fake.Interstitial;

        var failedAt = new List<double>();
        // Each round fails the load and runs frames until the next request comes. The 200 frames
        // of a tenth of a second allow 20 seconds, enough for the longest pause of 8.
        for (var i = 0; i < 3; i++)
        {
            failedAt.Add(ads.Now);
            events.RaiseLoadFailed(Interstitial, s_noFill);
            var loads = ads.Fake.Count(LoadInterstitialCall);
            Assert.True(ads.Host.RunUntil(() => ads.Fake.Count(LoadInterstitialCall) > loads, maxFrames: 200));
        }
        // Four times come back: the start's load and three retries. Dropping the first pairs each
        // retry with the failure that caused it.
        var loadTimes = ads.Fake.Times(LoadInterstitialCall);
        // The first load is the one the SDK's start asked for.
        Assert.Equal([2.0, 4.0, 8.0], loadTimes.Skip(1).Zip(failedAt, (load, failed) => Math.Round(load - failed, 1)));
        Assert.Equal(3, ads.Manager.InterstitialRetryAttempt);

        events.RaiseLoaded(Interstitial, Info(Interstitial));
        // Resetting the attempt is what brings the next pause back to 2 seconds; without it the
        // fourth failure would wait 16.
        Assert.Equal(0, ads.Manager.InterstitialRetryAttempt);
        var failed = ads.Now;
        events.RaiseLoadFailed(Interstitial, s_noFill);
        // Looks just before and at the due time. At 1.8 seconds the count is still 4, the start's
        // load plus three retries, and 0.2 seconds later it is 5.
        ads.Wait(1.8f);
        Assert.Equal(4, ads.Fake.Count(LoadInterstitialCall));
        ads.Wait(0.2f);
        Assert.Equal(5, ads.Fake.Count(LoadInterstitialCall));
        Assert.Equal(2.0, Math.Round(ads.Fake.Times(LoadInterstitialCall)[^1] - failed, 1));
    }

    [Fact]
    public void The_interstitial_back_off_stops_at_64_seconds_and_ends_after_the_most_attempts()
    {
        using var ads = new MediationFixture();
        ads.StartSdk();
        var pauses = new List<double>();
        for (var i = 0; i < 8; i++)
        {
            var failed = ads.Now;
            ads.Fake.Interstitial.RaiseLoadFailed(Interstitial, s_noFill);
            var loads = ads.Fake.Count(LoadInterstitialCall);
            // 1000 frames are 100 seconds, which leaves room for the longest pause of 64.
            Assert.True(ads.Host.RunUntil(() => ads.Fake.Count(LoadInterstitialCall) > loads, maxFrames: 1000));
            pauses.Add(Math.Round(ads.Now - failed, 0));
        }
        // The pause is 2 to the power of the attempt, held at 64 from the sixth on: the seventh
        // would otherwise be 128 and the eighth 256.
        Assert.Equal([2.0, 4, 8, 16, 32, 64, 64, 64], pauses);

        // A fresh fixture starts again from attempt 0. No frames run between the failures, so the
        // count reaches 100 without sitting through the pauses.
        using var limited = new MediationFixture();
        var manager = limited.Manager;
        limited.StartSdk();
        for (var i = 0; i < 100; i++)
            limited.Fake.Interstitial.RaiseLoadFailed(Interstitial, s_noFill);
        Assert.Equal(100, manager.InterstitialRetryAttempt);
        // Failure 101 is past the limit: it logs the warning and leaves the attempt at 100.
        limited.Fake.Interstitial.RaiseLoadFailed(Interstitial, s_noFill);
        Assert.Contains(limited.Log.Lines, line => line.Level == LogLevel.Warning && line.Message == "Max interstitial reload attempts reached");
        Assert.Equal(100, manager.InterstitialRetryAttempt);
    }

    [Fact]
    public void With_an_empty_banner_unit_DisplayBanner_never_creates_or_shows_a_banner()
    {
        using var ads = new MediationFixture(banner: "");
        ads.StartSdk();

        ads.Manager.DisplayBanner();
        // Gives any delayed creation 300 frames to show itself before the second request.
        ads.Wait(30);
        ads.Manager.DisplayBanner();
        ads.Manager.HideBanner();

        // The search word covers creating, colouring, showing and hiding, so HideBanner must not
        // reach the SDK either.
        Assert.DoesNotContain(ads.Fake.Calls, call => call.Contains("banner"));
        Assert.Contains(ads.Log.Lines, line => line.Message.Contains("no banner ad unit is set"));
    }

    [Fact]
    public void A_banner_is_created_at_the_configured_edge_on_a_clear_background_and_shown_once_it_has_loaded()
    {
        using var ads = new MediationFixture();
        ads.StartSdk();

        ads.Manager.DisplayBanner();
        // The trailing 0 is the alpha of the background colour, the one part of it the fake notes.
        // The filter would also catch a show call, so this list proves none came early.
        Assert.Equal(["create banner " + Banner + " BottomCenter", "banner colour " + Banner + " 0"],
            ads.Fake.Calls.Where(call => call.Contains("banner")));
        Assert.Equal(0, ads.Fake.Count("show banner " + Banner));
        // The load callback is what triggers showing. The banner was requested earlier, and the
        // manager has to remember that.
        ads.Fake.Banner.RaiseLoaded(Banner, Info(Banner));
        Assert.Equal(1, ads.Fake.Count("show banner " + Banner));
    }

    [Fact]
    public void A_rewarded_video_that_is_not_ready_starts_a_load_and_tells_listeners_it_is_unavailable()
    {
        using var ads = new MediationFixture();
        ads.StartSdk();
        var availability = new List<bool>();
        ads.Manager.EventRewardedVideoAvailabilityChanged += availability.Add;
        var loads = ads.Fake.Count(LoadRewardedCall);

        // Reading this property has side effects: when the unit is not ready it asks for a load
        // and raises the availability event. A second read here would upset the counts below.
        Assert.False(ads.Manager.IsRewardedVideoAvailable);
        Assert.Equal(loads + 1, ads.Fake.Count(LoadRewardedCall));
        Assert.Equal([false], availability);

        // With the unit ready, the same read asks for nothing more, so the load count stays put.
        ads.Fake.ReadyUnits.Add(Rewarded);
        Assert.True(ads.Manager.IsRewardedVideoAvailable);
        Assert.Equal(loads + 1, ads.Fake.Count(LoadRewardedCall));
    }

    [Fact]
    public void A_rewarded_video_reports_its_reward_and_close_and_the_unit_loads_again()
    {
        using var ads = new MediationFixture();
        ads.StartSdk();
        ads.Fake.ReadyUnits.Add(Rewarded);
        var rewarded = ads.Fake.Rewarded;

        ads.ShowRewarded("result_screen_multi_coins");
        Assert.Contains($"show rewarded {Rewarded} at result_screen_multi_coins", ads.Fake.Calls);
        // Counted after the show and before the callbacks, so the single extra load found below
        // belongs to the display, reward and close sequence.
        var loads = ads.Fake.Count(LoadRewardedCall);
        rewarded.RaiseDisplayed(Rewarded, Info(Rewarded));
        // The reward comes before the close, and the journal has to keep that order.
        rewarded.RaiseRewardReceived(Rewarded, new MediationReward("coins", 1), Info(Rewarded));
        rewarded.RaiseHidden(Rewarded, Info(Rewarded));

        Assert.Equal(["success", "closed"], ads.Journal);
        Assert.Equal(loads + 1, ads.Fake.Count(LoadRewardedCall));
        Assert.Contains(ads.Analytics.Texts, text => text == "ad_rewarded_show placement=result_screen_multi_coins");
    }

    [Fact]
    public void A_rewarded_display_failure_reports_the_error_code_name_and_loads_again()
    {
        using var ads = new MediationFixture();
        ads.StartSdk();
        ads.Fake.ReadyUnits.Add(Rewarded);
        ads.ShowRewarded();
        var loads = ads.Fake.Count(LoadRewardedCall);

        // The ad information is null here, so the failure path has to manage without it.
        ads.Fake.Rewarded.RaiseDisplayFailed(Rewarded, new MediationError(MediationErrorCode.AdAlreadyShowing, "busy"), null);

        // A failed display ends with the error alone: neither success nor closed is reported for
        // it.
        Assert.Equal(["error AdAlreadyShowing"], ads.Journal);
        Assert.Contains("ad_rewarded_fail fail_reason=AdAlreadyShowing placement=not_enough_money", ads.Analytics.Texts);
        Assert.Equal(loads + 1, ads.Fake.Count(LoadRewardedCall));
    }

    [Fact]
    public void Failed_rewarded_loads_back_off_without_an_end()
    {
        using var ads = new MediationFixture();
        ads.StartSdk();
        var pauses = new List<double>();
        for (var i = 0; i < 7; i++)
        {
            var failed = ads.Now;
            ads.Fake.Rewarded.RaiseLoadFailed(Rewarded, s_noFill);
            var loads = ads.Fake.Count(LoadRewardedCall);
            Assert.True(ads.Host.RunUntil(() => ads.Fake.Count(LoadRewardedCall) > loads, maxFrames: 1000));
            pauses.Add(Math.Round(ads.Now - failed, 0));
        }
        // The same doubling and the same ceiling as for interstitials, with seven failures to
        // reach 64 twice.
        Assert.Equal([2.0, 4, 8, 16, 32, 64, 64], pauses);
        ads.Fake.Rewarded.RaiseLoaded(Rewarded, Info(Rewarded));
        Assert.Equal(0, ads.Manager.RewardedAdRetryAttempt);
    }

    [Fact]
    public void A_revenue_callback_sends_exactly_the_two_impression_events()
    {
        using var ads = new MediationFixture();
        ads.StartSdk();
        // Removes whatever start-up recorded, so that the collection check below sees just the
        // revenue events.
        ads.Analytics.Events.Clear();

        ads.Fake.Interstitial.RaiseRevenuePaid(Interstitial, Info(Interstitial, "garbage_dumped"));

        // Assert.Collection wants exactly as many events as there are inspectors, and in this
        // order.
        Assert.Collection(ads.Analytics.Events,
            impression =>
            {
                Assert.Equal($"ad_impression_show_max ad_unit_id={Interstitial} creative_id=creative-7 network_name=Test Network " +
                             "network_placement=test_placement placement=garbage_dumped revenue=0.0125", impression.ToString());
                // The text above would read the same if revenue had been sent as a string, so its
                // type is checked separately.
                Assert.IsType<double>(impression.Parameters["revenue"]);
                Assert.Equal(AnalyticsType.Default, impression.Type);
                Assert.False(impression.TrackDefaultParams);
            },
            value =>
            {
                Assert.Equal("max_ad_impression currency=USD value=0.0125", value.ToString());
                Assert.IsType<double>(value.Parameters["value"]);
                Assert.Equal(AnalyticsType.Firebase, value.Type);
                Assert.False(value.TrackDefaultParams);
            });

        ads.Analytics.Events.Clear();
        // A revenue callback without information has no amount to report: it yields an error in
        // the log and no event.
        ads.Fake.Banner.RaiseRevenuePaid(Banner, null);
        Assert.Empty(ads.Analytics.Events);
        Assert.Contains(ads.Log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("without ad information"));
    }

    /// <summary>
    /// Both conditions are needed to hold the SDK back: CN with the switch off still starts, and so
    /// does DE with it on.
    /// </summary>
    public static TheoryData<string, bool, bool> Regions => new()
    {
        // country, ads off in mainland China, SDK started
        { "CN", true, false },
        { "CN", false, true },
        { "DE", true, true },
        { "none", true, true },
    };

    [Theory]
    [MemberData(nameof(Regions))]
    public void The_SDK_is_started_with_its_key_unless_the_player_is_in_mainland_China_and_ads_are_off_there(
        string country, bool isChineseDisabled, bool started)
    {
        using var ads = new MediationFixture(country: country, isChineseDisabled: isChineseDisabled);

        // Called directly instead of through StartSdk, because finishing the initialisation would
        // add load calls to the exact list expected below.
        ads.Manager.InitializeSdk();

        Assert.Equal(started ? ["key test-key", "initialise"] : [], ads.Fake.Calls);
    }

    [Fact]
    public void Loads_wait_for_a_connection_checking_every_10_seconds()
    {
        using var ads = new MediationFixture();
        // Has to come before the start, as the first connection check is made right then.
        ads.Reachability.IsReachable = false;
        ads.StartSdk();
        Assert.Equal(0, ads.Fake.Count(LoadInterstitialCall));

        ads.Wait(25);
        ads.Reachability.IsReachable = true;
        // A restored connection is not noticed by itself; the load waits for the next check.
        Assert.Equal(0, ads.Fake.Count(LoadInterstitialCall));
        var connected = ads.Now;
        Assert.True(ads.Host.RunUntil(() => ads.Fake.Count(LoadInterstitialCall) == 1, maxFrames: 200));
        // Checks at 0, 10, 20 and 30 s: the fourth finds the connection.
        Assert.Equal(30.0, Math.Round(ads.Fake.Times(LoadInterstitialCall)[0] - (connected - 25), 0));
        // The rewarded ad asks the SDK directly; only its retries wait for a connection.
        Assert.Equal(1, ads.Fake.Count(LoadRewardedCall));
    }

    [Fact]
    public void The_data_sharing_choice_reaches_the_SDK_once_it_is_initialised()
    {
        using var ads = new MediationFixture();
        // The choice is made before there is an initialised SDK, so the manager has to hold it
        // until the callback arrives.
        ads.Manager.OnShareAdsDataValueSet(AnalyticsStatus.Disabled);
        ads.Manager.InitializeSdk();
        Assert.DoesNotContain(ads.Fake.Calls, call => call.StartsWith("consent"));

        ads.Fake.FinishInitialisation();
        // The two flags are opposites: Disabled gives consent False and do not sell True.
        Assert.Equal(["consent False", "do not sell True"], ads.Fake.Calls.Where(call => call.StartsWith("consent") || call.StartsWith("do not")));

        ads.Fake.Calls.Clear();
        // Awaiting counts as consent given. The SDK is initialised by now, so the change goes
        // through at once.
        ads.Manager.OnShareAdsDataValueSet(AnalyticsStatus.Awaiting);
        Assert.Equal(["consent True", "do not sell False"], ads.Fake.Calls);
    }
}
