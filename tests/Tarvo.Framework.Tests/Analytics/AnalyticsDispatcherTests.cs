/*
 * Checks how the analytics dispatcher routes an event to its sinks, adds default parameters, logs
 * what was sent and keeps its list of sinks. A test sends through the fixture's dispatcher, runs a
 * frame so that the sinks' lines reach their files, and reads them back by file name. The log
 * lines give a second view that needs no frame. Sinks that wait for a provider or an SDK must be
 * made ready first, or their events stay queued and look unrouted.
 */
using Tarvo.Ads.Analytics;
using Tarvo.Ads.Analytics.Sdk;
using Tarvo.Ads.Analytics.Sinks;
using Tarvo.Core.Analytics;
using Tarvo.Engine.Scenes;

namespace Tarvo.Framework.Tests.Analytics;

public class AnalyticsDispatcherTests
{
    /// <summary>
    /// All five sinks' files, so the routing test also proves that the sinks not named in a row
    /// stay empty.
    /// </summary>
    private static readonly string[] s_files =
        [AmplitudeSdk.FileName, AppMetricaSdk.FileName, FirebaseAnalyticsSdk.FileName, AppsFlyerSdk.FileName, FacebookSdk.FileName];

    /// <summary>
    /// The rows also fix what the combined types mean: All leaves out Facebook, which has to be
    /// named itself, and a type of zero reaches no sink.
    /// </summary>
    [Theory]
    [InlineData(AnalyticsType.Default, new[] { AppMetricaSdk.FileName, AmplitudeSdk.FileName })]
    [InlineData(AnalyticsType.UA, new[] { FirebaseAnalyticsSdk.FileName, AppsFlyerSdk.FileName })]
    [InlineData(AnalyticsType.All, new[] { AppMetricaSdk.FileName, FirebaseAnalyticsSdk.FileName, AppsFlyerSdk.FileName, AmplitudeSdk.FileName })]
    [InlineData(AnalyticsType.Facebook, new[] { FacebookSdk.FileName })]
    [InlineData(AnalyticsType.Amplitude | AnalyticsType.Facebook, new[] { AmplitudeSdk.FileName, FacebookSdk.FileName })]
    [InlineData((AnalyticsType)0, new string[0])]
    public void An_event_reaches_exactly_the_sinks_whose_flag_its_type_contains(AnalyticsType type, string[] reached)
    {
        var firebase = new TestFirebaseManager();
        // Ready from the start, so the Firebase sink sends instead of queueing.
        firebase.Ready.Value = true;
        using var fixture = new AnalyticsFixture(firebase);
        fixture.Host.RunFrame(); // the social SDK answers after start-up

        fixture.Analytics.CustomEvent("level_start", null, type, trackDefaultParams: false);
        fixture.Host.RunFrame();

        foreach (var file in s_files)
            Assert.Equal(reached.Contains(file) ? ["level_start"] : [], fixture.Names(file));
        // One log line per reached sink, so an event delivered twice would fail here too.
        Assert.Equal(reached.Length, fixture.EventLogLines.Length);
    }

    [Fact]
    public void Default_parameters_follow_the_events_own_in_filler_order_and_only_when_tracked()
    {
        using var fixture = new AnalyticsFixture();
        var analytics = fixture.Analytics;
        // This filler changes the map it gets and the next returns a new one. Both ways work,
        // because what a filler returns is passed on.
        analytics.ParametersFiller.Add(map =>
        {
            map!["level_number"] = 3;
            return map;
        });
        // Each filler receives what the fillers before it made.
        analytics.ParametersFiller.Add(map => new Dictionary<string, object>(map!) { ["saw_secs"] = map!.ContainsKey("secs_in_game") });
        // Ten frames of 0.25 seconds make 2.5, and the expected secs_in_game is 2: the fraction is
        // dropped.
        fixture.Host.RunFrames(10); // 2.5 s

        analytics.CustomEvent("tracked", new Dictionary<string, object> { ["coins"] = 5 }, AnalyticsType.Amplitude, trackDefaultParams: true);
        analytics.CustomEvent("untracked", new Dictionary<string, object> { ["coins"] = 5 }, AnalyticsType.Amplitude, trackDefaultParams: false);
        // The event's own 99 must win over the default of 2, and the key must appear only once.
        analytics.CustomEvent("own", new Dictionary<string, object> { ["secs_in_game"] = 99 }, AnalyticsType.Amplitude, trackDefaultParams: true);
        fixture.Host.RunFrame();

        var lines = fixture.Lines(AmplitudeSdk.FileName);
        Assert.Equal("""{"coins":5,"secs_in_game":2,"level_number":3,"saw_secs":true}""", Compact(lines[0]["parameters"]!));
        Assert.Equal("""{"coins":5}""", Compact(lines[1]["parameters"]!));
        Assert.Equal("""{"secs_in_game":99,"level_number":3,"saw_secs":true}""", Compact(lines[2]["parameters"]!));
    }

    [Fact]
    public void The_callers_event_is_left_as_it_was_and_a_failing_filler_only_loses_its_own_parameters()
    {
        using var fixture = new AnalyticsFixture();
        // One filler throws and the next returns null. Neither may cost the event its own
        // parameters or the built-in secs_in_game.
        fixture.Analytics.ParametersFiller.Add(_ => throw new InvalidOperationException("broken filler"));
        fixture.Analytics.ParametersFiller.Add(_ => null!);
        var analyticsEvent = new AnalyticsEvent("game_get_item").AddParameter("item", "factory");

        fixture.Analytics.CustomEvent(analyticsEvent, AnalyticsType.Amplitude, trackDefaultParams: true);
        fixture.Host.RunFrame();

        // The defaults must go into a copy; otherwise an event object sent twice would carry the
        // values of its first sending.
        Assert.Equal(["item"], analyticsEvent.Parameters.Keys);
        var parameters = (Newtonsoft.Json.Linq.JObject)fixture.Lines(AmplitudeSdk.FileName).Single()["parameters"]!;
        Assert.Equal(["item", "secs_in_game"], parameters.Properties().Select(p => p.Name));
        Assert.Contains(fixture.LogSink.Errors, e => e.Contains("broken filler"));
    }

    [Theory]
    [InlineData(AnalyticsType.AppMetrica, null, "[event_appmetrica] level_start ()")]
    [InlineData(AnalyticsType.Amplitude, "level_number=3,coins=120", "[event_amplitude] level_start (\"level_number\": \"3\", \"coins\": \"120\")")]
    [InlineData(AnalyticsType.Appsflyer, "ratio=1.5", "[event_appsflyer] level_start (\"ratio\": \"1.5\")")]
    public void Every_sent_event_is_logged_with_its_sink_and_parameters(AnalyticsType type, string? parameters, string line)
    {
        using var fixture = new AnalyticsFixture();
        // Parses "level_number=3,coins=120" into ints and a value with a dot, such as "ratio=1.5",
        // into a double. The cast to object keeps each type; without it the conditional would turn
        // the ints into doubles.
        var map = parameters?.Split(',').Select(p => p.Split('='))
            .ToDictionary(p => p[0], p => p[1].Contains('.') ? (object)double.Parse(p[1]) : int.Parse(p[1]));

        fixture.Analytics.CustomEvent("level_start", map, type, trackDefaultParams: false);

        Assert.Equal([line], fixture.EventLogLines);
    }

    [Fact]
    public void A_sink_takes_events_only_while_its_object_is_active_and_never_twice()
    {
        using var fixture = new AnalyticsFixture();
        var sink = fixture.Resolve<AppMetricaAnalyticsManager>();

        sink.GameObject.SetActive(false);
        // Sent while the sink is off, this event is lost and not queued: it doesn't appear after
        // the sink is switched on again.
        fixture.Analytics.CustomEvent("while_inactive", null, AnalyticsType.AppMetrica, false);
        sink.GameObject.SetActive(true);
        // A repeated activation must not register the sink twice, or each event would be written
        // twice.
        sink.GameObject.SetActive(true);
        fixture.Analytics.CustomEvent("while_active", null, AnalyticsType.AppMetrica, false);
        fixture.Host.RunFrame();

        Assert.Equal(["while_active"], fixture.Names(AppMetricaSdk.FileName));
        Assert.Single(fixture.Analytics.Managers, m => m == sink);
    }

    [Fact]
    public void The_installer_binds_the_dispatcher_over_the_stub_and_its_sinks_outlive_a_scene_change()
    {
        using var fixture = new AnalyticsFixture();
        var scenes = fixture.Host.World.Scenes;
        var game = scenes.Register("Game", (_, _) => { });

        // The core installer binds IAnalytics first; the analytics installer comes later, so its
        // dispatcher is what the game resolves.
        Assert.Same(fixture.Analytics, fixture.Resolve<IAnalytics>());
        Assert.Equal(5, fixture.Analytics.Managers.Count);
        scenes.LoadSceneAsync(game, LoadSceneMode.Single);
        fixture.Host.RunFrames(2);

        // Sinks destroyed with a scene would silently end analytics after the first scene change.
        Assert.All(fixture.Analytics.Managers, m => Assert.False(m.IsDestroyed));
        // The container and the dispatcher hold the same sink object, so a status set through one
        // is seen through the other.
        Assert.Same(fixture.Resolve<AmplitudeAnalyticsManager>(), fixture.Analytics.Managers[0]);
    }

    /// <summary>
    /// Gives one line without spaces, so comparing strings checks the order of the keys as well as
    /// their values.
    /// </summary>
    private static string Compact(Newtonsoft.Json.Linq.JToken token) => token.ToString(Newtonsoft.Json.Formatting.None);
}
