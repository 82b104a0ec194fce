/*
 * Drives the remote configuration from start-up to the values applied on a probe object, with a
 * loopback server in place of the real endpoint. Start registers the probe with FirebaseManager,
 * runs the first frame and executes the waiter; the tests then run frames until the waiter ends.
 * They check three outcomes together: the probe's fields, the remote_config events written to the
 * analytics files, and the JSON kept in the preferences for the next start.
 */
using Tarvo.Ads.Analytics.Sdk;
using Tarvo.Core.Platform.Commands;
using Tarvo.Core.Platform.Waiters;
using Tarvo.Core.RemoteConfigs;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Injection;
using Tarvo.Firebase;

namespace Tarvo.Framework.Tests.Services;

public class RemoteConfigTests
{
    /// <summary>
    /// The initial values double as markers: a test that still finds 30 knows that no remote or
    /// stored value was applied.
    /// </summary>
    private sealed class ProbeConfig : RemoteConfig
    {
        [RemoteFloatField("interstitial_timeout")] public float Timeout = 30f;
        [RemoteBoolField("garbage_dropped")] public bool GarbageDropped = false;
    }

    /// <summary>
    /// Passing a folder lets two fixtures run one after the other on the same preferences; the
    /// fixture deletes only a folder it created itself.
    /// </summary>
    private static ServicesFixture Open(string url, bool enabled = true, TempFolder? folder = null) =>
        new(host => Installers(host, url, enabled), folder: folder);

    private static IEnumerable<Installer> Installers(HeadlessHost host, string url, bool enabled) =>
        [FirebaseInstaller.Create(host.World, new FirebaseConfig { RemoteConfigUrl = url, IsRemoteConfigEnable = enabled })];

    /// <summary>Starts the application's services (first frame) and then its remote-config waiter.</summary>
    private static (ProbeConfig Probe, AbstractCommand Waiter) Start(ServicesFixture fixture)
    {
        var probe = new ProbeConfig();
        // Set before the first frame, so that anything start-up applies already finds the probe.
        // Configs is a delegate, so a test can still swap the list later.
        fixture.Resolve<FirebaseManager>().Configs = () => [probe];
        fixture.Host.RunFrame();
        var waiter = fixture.Resolve<FirebaseWaiter>().GetWaiter();
        waiter.Execute();
        return (probe, waiter);
    }

    private static string[] RemoteConfigEvents(ServicesFixture fixture) =>
        fixture.Names(AppMetricaSdk.FileName).Where(n => n.StartsWith("remote_config", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void Fetched_values_are_applied_the_group_is_reported_and_the_values_are_kept_for_the_next_start()
    {
        // The number arrives as a JSON string and the flag as a JSON boolean; both must reach
        // their typed fields.
        using var server = new LoopbackServer("""{"group_id": "B", "interstitial_timeout": "45", "garbage_dropped": true}""");
        using var fixture = Open(server.Url);
        var (probe, waiter) = Start(fixture);

        Assert.True(fixture.RunUntilArrived(() => waiter.IsCompleted), "the waiter never ended");
        fixture.Host.RunFrame();

        Assert.Equal((45f, true), (probe.Timeout, probe.GarbageDropped));
        Assert.Equal(["remote_config_applied"], RemoteConfigEvents(fixture));
        var segment = Assert.Single(fixture.Lines(AmplitudeSdk.FileName), l => (string)l["name"]! == "ab_segment");
        Assert.Equal("B", (string)segment["parameters"]!["segment_name"]!);
        // The stored text has no space after the colon although the answer had one, so the cache
        // writes its own compact form and not the raw body.
        Assert.Contains("\"interstitial_timeout\":\"45\"", fixture.Prefs.GetString(RemoteValuesCache.PrefsKey));
        Assert.Empty(fixture.LogSink.Errors);
    }

    [Fact]
    public void A_server_that_holds_the_request_ends_the_wait_after_ten_seconds_and_its_late_values_wait_for_the_next_start()
    {
        // While the gate is closed the request hangs. The wait is limited to 10 simulated seconds:
        // not over at 9.8 s, over by 10.3 s.
        using var server = new LoopbackServer("""{"interstitial_timeout": "45"}""") { Gate = new TaskCompletionSource() };
        using var folder = new TempFolder();
        using (var fixture = Open(server.Url, folder: folder))
        {
            var (probe, waiter) = Start(fixture);

            fixture.Host.RunSeconds(9.8f);
            Assert.False(waiter.IsCompleted);
            fixture.Host.RunSeconds(0.5f);
            Assert.True(waiter.IsCompleted);
            Assert.Equal(["remote_config_timeout"], RemoteConfigEvents(fixture));

            // Only now does the answer arrive. IsFetched turns true, but the probe keeps 30,
            // because values that come after the wait must not change a running session.
            server.Gate.SetResult();
            Assert.True(fixture.RunUntilArrived(() => fixture.Resolve<FirebaseManager>().IsFetched.CurrentValue));
            Assert.Equal(30f, probe.Timeout);
        }

        // The first fixture has been disposed by now, which saved its preferences to the shared
        // folder. This one has no endpoint, so 45 can only come from the stored values.
        using var offline = Open("", folder: folder);
        var (next, nextWaiter) = Start(offline);
        offline.Host.RunFrames(2);
        Assert.True(nextWaiter.IsCompleted);
        Assert.Equal(45f, next.Timeout);
    }

    /// <summary>
    /// The first entry has a usable body and fails by its status alone; the others succeed by
    /// status but do not hold a JSON object.
    /// </summary>
    public static TheoryData<int, string> BadAnswers => new()
    {
        { 500, """{"interstitial_timeout": "45"}""" },
        { 200, """["interstitial_timeout", "45"]""" },
        { 200, "interstitial_timeout=45" },
        { 200, "" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void A_bad_answer_keeps_the_values_activated_earlier_and_the_stored_ones(int status, string body)
    {
        using var server = new LoopbackServer(body, status);
        using var fixture = Open(server.Url);
        // 12 differs from both the probe's initial 30 and the server's 45, so finding it proves
        // that the stored values were activated. It has to be written before Start, which runs the
        // first frame.
        const string stored = """{"interstitial_timeout":"12"}""";
        fixture.Prefs.SetString(RemoteValuesCache.PrefsKey, stored);
        var (probe, waiter) = Start(fixture);

        Assert.True(fixture.RunUntilArrived(() => waiter.IsCompleted));
        fixture.Host.RunFrame();

        Assert.Equal(12f, probe.Timeout);
        // A rejected answer is reported with the same event as a wait that ran out; there is no
        // separate event for it here.
        Assert.Equal(["remote_config_timeout"], RemoteConfigEvents(fixture));
        Assert.Equal(stored, fixture.Prefs.GetString(RemoteValuesCache.PrefsKey));
        Assert.False(fixture.Resolve<FirebaseManager>().IsFetched.CurrentValue);
        // Either warning will do: one naming the server's address, or one about the content of the
        // answer.
        Assert.Contains(fixture.LogSink.Warnings, w => w.Contains(server.Url, StringComparison.Ordinal) || w.StartsWith("Remote config: the answer", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_an_endpoint_start_up_never_waits_and_unreadable_stored_values_are_left_alone()
    {
        using var fixture = Open("");
        // Text that is not JSON must neither stop start-up nor be lost: it stays under its own key
        // and is also copied to the key with ".unreadable" added.
        fixture.Prefs.SetString(RemoteValuesCache.PrefsKey, "{broken");
        var (probe, waiter) = Start(fixture);

        fixture.Host.RunFrames(2);

        Assert.True(waiter.IsCompleted);
        Assert.Equal(30f, probe.Timeout);
        Assert.Equal("{broken", fixture.Prefs.GetString(RemoteValuesCache.PrefsKey));
        Assert.Equal("{broken", fixture.Prefs.GetString(RemoteValuesCache.PrefsKey + ".unreadable"));
        Assert.Single(fixture.LogSink.Warnings, w => w.Contains("stored values cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void With_remote_configuration_off_the_waiter_ends_at_once_and_sends_nothing()
    {
        // The server would give valid values, so zero requests and an unchanged probe show that
        // the switch wins over a configured address.
        using var server = new LoopbackServer("""{"interstitial_timeout": "45"}""");
        using var fixture = Open(server.Url, enabled: false);
        var (probe, waiter) = Start(fixture);

        fixture.Host.RunFrames(2);

        Assert.True(waiter.IsCompleted);
        Assert.Equal(30f, probe.Timeout);
        Assert.Empty(RemoteConfigEvents(fixture));
        Assert.Equal(0, server.Requests);
    }

    [Fact]
    public void Values_that_do_not_parse_are_reported_as_received_with_the_affected_keys_in_the_log()
    {
        using var server = new LoopbackServer("""{"interstitial_timeout": "soon"}""");
        using var fixture = Open(server.Url);
        var (first, waiter) = Start(fixture);
        var second = new ProbeConfig();
        // The second config is added after the waiter has started but before the answer is applied
        // in a later frame. Both then fail on the same key, yet only one error is expected.
        fixture.Resolve<FirebaseManager>().Configs = () => [first, second];
        // "soon" is not a number, so both probes fall back to this default text and get 20, not
        // their initial 30.
        fixture.Resolve<FirebaseManager>().SetDefaultValue("interstitial_timeout", "20");

        Assert.True(fixture.RunUntilArrived(() => waiter.IsCompleted));
        fixture.Host.RunFrame();

        Assert.Equal((20f, 20f), (first.Timeout, second.Timeout));
        Assert.Equal(["remote_config_received"], RemoteConfigEvents(fixture));
        var error = Assert.Single(fixture.LogSink.Errors);
        Assert.StartsWith("[remote_config_issue]: {\"applicationversion\":", error);
        Assert.Contains("\"parametername\":\"interstitial_timeout\",\"receivedvalue\":\"soon\",\"appliedvalue\":\"20.0\"", error);
    }

    [Fact]
    public void Events_held_for_the_provider_reach_its_file_once_it_is_ready()
    {
        using var fixture = Open("");
        // Sent before any frame has run, so the provider is not ready yet. The event must be held
        // and then written exactly once.
        fixture.Analytics.CustomEvent("early", null, Tarvo.Core.Analytics.AnalyticsType.Firebase, false);

        fixture.Host.RunFrames(2);

        Assert.Equal(["early"], fixture.Names(FirebaseAnalyticsSdk.FileName));
    }
}
