/*
 * Follows events from the dispatcher through each service's sink to the file its SDK object
 * writes, covering queueing, the sharing status, parameter conversion and the queue limit. A sink
 * whose service isn't ready holds events in AwaitingAnalyticsEvents. Tests drive this by setting
 * Ready on a fake provider and by running frames: sinks start in the first frame, and files are
 * written at the end of one. Results are read back from the files, the queue and the log.
 */
using Newtonsoft.Json.Linq;
using Tarvo.Ads.Analytics;
using Tarvo.Ads.Analytics.Sdk;
using Tarvo.Ads.Analytics.Sinks;
using Tarvo.Core.Analytics;

namespace Tarvo.Framework.Tests.Analytics;

public class AnalyticsSinkTests
{
    private static string[] Names(IEnumerable<AnalyticsEvent> events) => events.Select(e => e.Name).ToArray();

    [Fact]
    public void Events_wait_for_the_provider_and_are_sent_in_order_once_it_is_ready()
    {
        var firebase = new TestFirebaseManager();
        using var fixture = new AnalyticsFixture(firebase);
        var sink = fixture.Resolve<FirebaseAnalyticsManager>();
        // Lets the sinks start, so that from here on only the provider's readiness holds events
        // back.
        fixture.Host.RunFrame();

        fixture.Analytics.CustomEvent("first", null, AnalyticsType.UA, false);
        fixture.Analytics.CustomEvent("second", null, AnalyticsType.UA, false);
        fixture.Host.RunFrames(3);

        // The UA type routes to both services, but only one of them waits for the provider; the
        // other has its lines already.
        Assert.Equal(["first", "second"], fixture.Names(AppsFlyerSdk.FileName));
        Assert.Empty(fixture.Names(FirebaseAnalyticsSdk.FileName));
        Assert.Equal(["first", "second"], Names(sink.AwaitingAnalyticsEvents));

        // Setting the value drains the queue at once, before "third" is sent. The log below shows
        // it: both held events come out ahead of the new one.
        firebase.Ready.Value = true;
        fixture.Analytics.CustomEvent("third", null, AnalyticsType.UA, false);
        fixture.Host.RunFrame();

        Assert.Equal(["first", "second", "third"], fixture.Names(FirebaseAnalyticsSdk.FileName));
        Assert.Empty(sink.AwaitingAnalyticsEvents);
        Assert.Equal(["[event_appsflyer] first ()", "[event_appsflyer] second ()", "[event_firebase] first ()",
            "[event_firebase] second ()", "[event_firebase] third ()", "[event_appsflyer] third ()"], fixture.EventLogLines);
    }

    [Fact]
    public void Without_a_remote_config_provider_the_provider_sinks_events_stay_queued()
    {
        using var fixture = new AnalyticsFixture();
        var sink = fixture.Resolve<FirebaseAnalyticsManager>();

        fixture.Analytics.CustomEvent("level_1_finished", null, AnalyticsType.UA, false);
        fixture.Host.RunFrames(100);
        // Even an explicit request to send leaves the queue untouched while the provider isn't
        // ready.
        sink.SendAwaitingAnalyticsEvents();

        Assert.Equal(["level_1_finished"], Names(sink.AwaitingAnalyticsEvents));
        Assert.Empty(fixture.Names(FirebaseAnalyticsSdk.FileName));
        Assert.IsType<OfflineFirebaseManager>(sink.FirebaseManager);
    }

    /// <summary>
    /// Readiness flips before the sink has started, so a sink that reacted only to later changes
    /// would leave the event queued for good.
    /// </summary>
    [Fact]
    public void A_provider_ready_before_the_sink_starts_still_gets_the_events_held_until_then()
    {
        var firebase = new TestFirebaseManager();
        using var fixture = new AnalyticsFixture(firebase);

        fixture.Analytics.CustomEvent("early", null, AnalyticsType.Firebase, false);
        firebase.Ready.Value = true; // before the first frame, when the sink starts
        fixture.Host.RunFrame();

        Assert.Equal(["early"], fixture.Names(FirebaseAnalyticsSdk.FileName));
    }

    [Fact]
    public void Social_events_wait_for_the_social_sdk_which_answers_after_start_up()
    {
        using var fixture = new AnalyticsFixture();
        var sink = fixture.Resolve<FacebookAnalyticsManager>();

        fixture.Analytics.CustomEvent("fb_start", null, AnalyticsType.Facebook, false);
        // Still queued here because the social SDK hasn't answered yet; the first frame brings the
        // answer and empties the queue.
        Assert.Equal(["fb_start"], Names(sink.AwaitingAnalyticsEvents));
        fixture.Host.RunFrame();

        Assert.Empty(sink.AwaitingAnalyticsEvents);
        Assert.Equal(["fb_start"], fixture.Names(FacebookSdk.FileName));
        Assert.Equal(1, fixture.Resolve<FacebookSdk>().ActivationCount);
    }

    [Theory]
    [InlineData(AnalyticsStatus.Enabled)]
    [InlineData(AnalyticsStatus.Awaiting)]
    [InlineData(AnalyticsStatus.Disabled)]
    public void The_sharing_status_reaches_every_sink_and_its_sdk_settings(AnalyticsStatus status)
    {
        var firebase = new TestFirebaseManager();
        firebase.Ready.Value = true;
        using var fixture = new AnalyticsFixture(firebase);
        fixture.Host.RunFrame();
        // Taken from the status itself, so the Awaiting row follows whatever IsEnabled says and
        // needs no expectation of its own.
        var enabled = status.IsEnabled();

        fixture.Analytics.OnShareAnalyticsDataValueSet(status);
        // Facebook is added to All by name so that the event is addressed to all five files
        // checked below.
        fixture.Analytics.CustomEvent("after", null, AnalyticsType.All | AnalyticsType.Facebook, false);
        fixture.Host.RunFrame();

        Assert.All(fixture.Analytics.Managers, m => Assert.Equal(status, m.SendStatus));
        foreach (var file in new[] { AmplitudeSdk.FileName, AppMetricaSdk.FileName, FirebaseAnalyticsSdk.FileName, AppsFlyerSdk.FileName, FacebookSdk.FileName })
            Assert.Equal(enabled ? ["after"] : [], fixture.Names(file));
        var amplitude = fixture.Resolve<AmplitudeSdk>();
        // These options are worded as "disable", so they are the inverse of the enabled flag. The
        // IDFV option and session tracking, checked next, keep their values under every status.
        foreach (var option in new[] { "disableCity", "disableIPAddress", "disableIDFA", "disableCountry", "disableCarrier", "disableADID" })
            Assert.Equal(!enabled, amplitude.TrackingOptions[option]);
        Assert.False(amplitude.TrackingOptions["disableIDFV"]);
        Assert.True(amplitude.TracksSessionEvents);
        Assert.Equal(enabled, fixture.Resolve<AppMetricaSdk>().StatisticsSending);
        Assert.Equal(enabled, fixture.Resolve<FirebaseAnalyticsSdk>().CollectionEnabled);
        Assert.Equal(!enabled, fixture.Resolve<AppsFlyerSdk>().IsUserAnonymized);
        Assert.Equal(enabled, fixture.Resolve<FacebookSdk>().AutoLogAppEventsEnabled);
        Assert.Equal(enabled, fixture.Resolve<FacebookSdk>().AdvertiserIdCollectionEnabled);
    }

    [Fact]
    public void Disabling_sharing_forgets_the_queue_and_enabling_it_again_sends_only_later_events()
    {
        var firebase = new TestFirebaseManager();
        using var fixture = new AnalyticsFixture(firebase);
        var sink = fixture.Resolve<FirebaseAnalyticsManager>();
        fixture.Host.RunFrame();

        fixture.Analytics.CustomEvent("before_consent", null, AnalyticsType.Firebase, false);
        // Disabling empties the queue immediately, without waiting for a frame or for the
        // provider.
        fixture.Analytics.OnShareAnalyticsDataValueSet(AnalyticsStatus.Disabled);
        Assert.Empty(sink.AwaitingAnalyticsEvents);
        // Dropped and not queued: otherwise it would reach the file once sharing is enabled and
        // the provider becomes ready.
        fixture.Analytics.CustomEvent("while_disabled", null, AnalyticsType.Firebase, false);
        fixture.Analytics.OnShareAnalyticsDataValueSet(AnalyticsStatus.Enabled);
        fixture.Analytics.CustomEvent("after_consent", null, AnalyticsType.Firebase, false);
        firebase.Ready.Value = true;
        fixture.Host.RunFrame();

        Assert.Equal(["after_consent"], fixture.Names(FirebaseAnalyticsSdk.FileName));
        Assert.True(fixture.Resolve<FirebaseAnalyticsSdk>().CollectionEnabled);
    }

    [Fact]
    public void A_sink_registering_later_takes_the_dispatchers_status()
    {
        // The callback runs before the container is built, so the status is set first and each
        // sink has to pick it up when it registers.
        using var fixture = new AnalyticsFixture(beforeBuild: a => a.OnShareAnalyticsDataValueSet(AnalyticsStatus.Disabled));

        fixture.Analytics.CustomEvent("level_start", null, AnalyticsType.Default, false);
        fixture.Host.RunFrame();

        Assert.All(fixture.Analytics.Managers, m => Assert.Equal(AnalyticsStatus.Disabled, m.SendStatus));
        Assert.False(fixture.Resolve<AppMetricaSdk>().StatisticsSending);
        Assert.Empty(fixture.Names(AppMetricaSdk.FileName));
    }

    /// <summary>
    /// The same event in three shapes. Amplitude, AppMetrica and Facebook keep JSON types and null;
    /// AppsFlyer gets text throughout, so 3 becomes "3"; Firebase keeps numbers but takes null as
    /// "NULL" and true as "True".
    /// </summary>
    public static TheoryData<string, string> SentParameters => new()
    {
        { AmplitudeSdk.FileName, """{"level":3,"ratio":1.5,"big":4000000000,"tag":"blue","none":null,"won":true}""" },
        { AppMetricaSdk.FileName, """{"level":3,"ratio":1.5,"big":4000000000,"tag":"blue","none":null,"won":true}""" },
        { FacebookSdk.FileName, """{"level":3,"ratio":1.5,"big":4000000000,"tag":"blue","none":null,"won":true}""" },
        { AppsFlyerSdk.FileName, """{"level":"3","ratio":"1.5","big":"4000000000","tag":"blue","none":"NULL","won":"True"}""" },
        { FirebaseAnalyticsSdk.FileName, """{"level":3,"ratio":1.5,"big":4000000000,"tag":"blue","none":"NULL","won":"True"}""" },
    };

    [Theory]
    [MemberData(nameof(SentParameters))]
    public void Each_sinks_file_holds_the_event_as_its_service_takes_it(string file, string parameters)
    {
        var firebase = new TestFirebaseManager();
        firebase.Ready.Value = true;
        using var fixture = new AnalyticsFixture(firebase);
        fixture.Host.RunFrame();
        // Covers one value of each kind a sink must convert. The long is above the int maximum of
        // 2,147,483,647, so narrowing would show, and 1.5 is exact as a float, so no rounding
        // blurs the comparison.
        var sent = new Dictionary<string, object>
        {
            ["level"] = 3, ["ratio"] = 1.5f, ["big"] = 4_000_000_000L, ["tag"] = "blue", ["none"] = null!, ["won"] = true,
        };

        fixture.Analytics.CustomEvent("game_upgrade_item", sent, AnalyticsType.All | AnalyticsType.Facebook, false);
        fixture.Host.RunFrame();

        var line = Assert.Single(fixture.Lines(file));
        Assert.Equal("game_upgrade_item", (string)line["name"]!);
        // Compares parsed JSON, so spacing doesn't matter but types do: the number 3 and the text
        // "3" differ. The second argument prints the actual parameters on failure.
        Assert.True(JToken.DeepEquals(JObject.Parse(parameters), line["parameters"]), line["parameters"]!.ToString());
        Assert.Equal(JTokenType.Date, line["time"]!.Type);
        Assert.Equal(DateTimeKind.Utc, ((DateTime)line["time"]!).Kind);
    }

    [Fact]
    public void A_direct_send_bypasses_routing_and_status()
    {
        using var fixture = new AnalyticsFixture();
        var sink = fixture.Resolve<AmplitudeAnalyticsManager>();
        fixture.Analytics.OnShareAnalyticsDataValueSet(AnalyticsStatus.Disabled);

        // Called on the sink and not on the dispatcher, so neither the event type nor the Disabled
        // status set above stops it.
        sink.CustomEvent("ab_segment", new Dictionary<string, object> { ["segment_name"] = "b" });
        fixture.Host.RunFrame();

        Assert.Equal(["ab_segment"], fixture.Names(AmplitudeSdk.FileName));
        Assert.Equal(["[event_amplitude] ab_segment (\"segment_name\": \"b\")"], fixture.EventLogLines);
    }

    [Fact]
    public void A_queue_that_never_drains_keeps_only_the_newest_events_with_one_warning_per_overflow()
    {
        var firebase = new TestFirebaseManager();
        using var fixture = new AnalyticsFixture(firebase);
        var sink = fixture.Resolve<FirebaseAnalyticsManager>();
        fixture.Host.RunFrame();

        // Sends five more than the limit of 1000, e0 to e1004. The oldest five are dropped, which
        // leaves e5 first and e1004 last, and those five drops give a single warning.
        for (var i = 0; i < AnalyticsManager.DefaultMaxAwaitingEvents + 5; i++)
            fixture.Analytics.CustomEvent("e" + i, null, AnalyticsType.Firebase, false);

        Assert.Equal(AnalyticsManager.DefaultMaxAwaitingEvents, sink.AwaitingAnalyticsEvents.Count);
        Assert.Equal(["e5", "e1004"], new[] { sink.AwaitingAnalyticsEvents[0].Name, sink.AwaitingAnalyticsEvents[^1].Name });
        Assert.Single(fixture.LogSink.Warnings, w => w.StartsWith("[event_firebase]", StringComparison.Ordinal));

        // Draining the queue ends the first overflow. Once the provider is unready again, the
        // queue refills and one event too many counts as a new overflow with its own warning.
        firebase.Ready.Value = true;
        fixture.Host.RunFrame();
        firebase.Ready.Value = false;
        for (var i = 0; i < AnalyticsManager.DefaultMaxAwaitingEvents + 1; i++)
            fixture.Analytics.CustomEvent("again", null, AnalyticsType.Firebase, false);

        // Exactly the 1000 events that survived the first overflow were written when the queue
        // drained.
        Assert.Equal(AnalyticsManager.DefaultMaxAwaitingEvents, fixture.Names(FirebaseAnalyticsSdk.FileName).Length);
        Assert.Equal(2, fixture.LogSink.Warnings.Count(w => w.StartsWith("[event_firebase]", StringComparison.Ordinal)));
    }
}
