/*
 * Opens desktop sessions on a fresh data folder, with loopback servers standing in for the remote
 * config and geo endpoints where a test needs an answer. SecondsToMenu steps the game without
 * regard to the real clock and measures the wait in game seconds, while ReachMenuInRealTime holds
 * the game back so a network answer can arrive in time. The outcome is read from the session's
 * container, the memory log and the JSON-lines files under the analytics folder. Tests about
 * repeated starts reuse one data folder, so whatever the earlier session stored decides what the
 * next one reports or offers.
 */
using Autofac;
using Newtonsoft.Json.Linq;
using Modules.Core.Modules.Scripts.ReworkModules;
using Tarvo.Core.Region;
using Tarvo.Core.UI;
using Tarvo.Desktop;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Input;
using Tarvo.Game.Level;
using Tarvo.GameCore.UI.Panels;
using Tarvo.RateUs;
using Tarvo.Tests.Support;

namespace Tarvo.EndToEnd.Tests;

/// <summary>The program's start-up against online services played by loopback servers, through the settings file.</summary>
[Collection(InProcessProgram.Name)]
public class ServicesRunTests
{
    /// <summary>
    /// A limit of 1800 frames for RunUntil; a start-up that has not shown the menu by then counts
    /// as never reaching it.
    /// </summary>
    private const int MaxStartUpFrames = 60 * 30;

    /// <summary>A settings file naming the given endpoints; the rest stays offline.</summary>
    private static string ServicesFile(TempFolder folder, string remoteConfigUrl = "", string geoUrl = "")
    {
        var path = folder.File("services.json");
        File.WriteAllText(path, new JObject
        {
            ["remote_config"] = new JObject { ["url"] = remoteConfigUrl },
            ["geo"] = new JObject { ["url"] = geoUrl },
        }.ToString());
        return path;
    }

    /// <summary>Runs the start-up until the menu shows; the game seconds it took, or null when it never did.</summary>
    private static double? SecondsToMenu(DesktopSession session)
    {
        var host = new HeadlessHost(session.World);
        // The container is only made during the first frame and reading it earlier throws, so one
        // frame has to run before UIManager is resolved.
        host.RunFrame();
        var ui = session.Container.Resolve<UIManager>();
        return host.RunUntil(() => ui.IsShow<MenuPanel>(), MaxStartUpFrames) ? session.World.Time.UnscaledTime : null;
    }

    /// <summary>
    /// Runs the start-up until the menu shows with the game's clock never ahead of the real one, so that a loopback
    /// answer that takes a moment still comes within the waits, as it would for a player.
    /// </summary>
    private static bool ReachMenuInRealTime(DesktopSession session)
    {
        var host = new HeadlessHost(session.World);
        host.RunFrame();
        var ui = session.Container.Resolve<UIManager>();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var last = clock.Elapsed;
        // The limit counts frames, not time: with a sleep of about 1 ms in each pass, a menu that
        // never shows fails the test after roughly 100 seconds or more.
        for (var frame = 0; frame < 100_000 && !ui.IsShow<MenuPanel>(); frame++)
        {
            var now = clock.Elapsed;
            // The step is the real time since the last pass, capped at DefaultStep. After a pass
            // that took 200 ms the game still moves one default step at most, so it can fall
            // behind the real clock but not run ahead of it.
            host.RunFrame((float)Math.Min((now - last).TotalSeconds, HeadlessHost.DefaultStep));
            last = now;
            Thread.Sleep(1);
        }
        // The loop also ends when the frame limit is reached, so the panel is asked once more
        // which of the two happened.
        return ui.IsShow<MenuPanel>();
    }

    /// <summary>
    /// Parses one JSON object per line, in the order written. A file that does not exist gives an
    /// empty array, so a missing event fails the caller's assertion instead of raising a file
    /// error.
    /// </summary>
    private static JObject[] Events(string dataDir, string file)
    {
        var path = Path.Combine(dataDir, "analytics", file);
        return File.Exists(path) ? File.ReadLines(path).Select(JObject.Parse).ToArray() : [];
    }

    private static string[] Names(string dataDir, string file) => Events(dataDir, file).Select(e => (string)e["name"]!).ToArray();

    [Fact]
    public void Remote_values_from_the_settings_files_endpoint_reach_the_game_and_report_the_players_group() => TestDataFolder.Use(dataDir =>
    {
        using var folder = new TempFolder();
        using var server = new LoopbackServer("""{"group_id": "B", "garbage_dropped": "true"}""");
        var log = new MemoryLogSink();
        // The block closes the session before the analytics files are read below, so the checks
        // see what a finished run leaves behind.
        using (var session = DesktopSession.Open(new ProgramOptions { DataDir = dataDir, Headless = true, ServicesFile = ServicesFile(folder, server.Url) }, log))
        {
            Assert.True(ReachMenuInRealTime(session));
            // The server sends the text "true", and the game must see it as a boolean.
            Assert.True(session.Container.Resolve<InterstitialConfigs>().IsGarbageDroppedConfigEnabled);
        }

        var segment = Assert.Single(Events(dataDir, "amplitude.jsonl"), e => (string)e["name"]! == "ab_segment");
        Assert.Equal("B", (string)segment["parameters"]!["segment_name"]!);
        Assert.Contains("remote_config_applied", Names(dataDir, "appmetrica.jsonl"));
        Assert.Empty(log.Errors);
    });

    [Fact]
    public void The_remote_debug_switch_gives_a_release_build_its_debug_console() => TestDataFolder.Use(dataDir =>
    {
        using var folder = new TempFolder();
        using var server = new LoopbackServer("""{"srdebugger_enabled": "true"}""");
        using var session = DesktopSession.Open(new ProgramOptions
        {
            DataDir = dataDir, Headless = true, DebugBuild = false, ServicesFile = ServicesFile(folder, server.Url),
        }, new MemoryLogSink());

        // Checked before the first frame to show that the build alone gives no console; only then
        // does its presence at the menu point to the remote value.
        Assert.False(session.Console.IsAvailable);
        Assert.NotNull(SecondsToMenu(session));
        Assert.True(session.Console.IsAvailable);
        Assert.True(session.Console.Invoke("Game", "UserSave"));
    });

    [Fact]
    public void Servers_that_hold_their_answers_delay_the_menu_by_the_remote_config_wait_only() => TestDataFolder.Use(dataDir =>
    {
        using var folder = new TempFolder();
        // Neither gate is ever completed, so both servers hold their answers for the whole test
        // and the start-up has to go on without them.
        using var remote = new LoopbackServer("""{"garbage_dropped": "true"}""") { Gate = new TaskCompletionSource() };
        using var geo = new LoopbackServer("""{"cc":"CN"}""") { Gate = new TaskCompletionSource() };
        using var session = DesktopSession.Open(
            new ProgramOptions { DataDir = dataDir, Headless = true, ServicesFile = ServicesFile(folder, remote.Url, geo.Url) }, new MemoryLogSink());

        var seconds = SecondsToMenu(session);

        Assert.NotNull(seconds);
        // Leaves room for one wait of about ten seconds. A second wait of more than 1.5 seconds,
        // added to the lower bound of 9.5, would pass 11 and fail.
        Assert.InRange(seconds.Value, 9.5, 11);
        Assert.Contains("remote_config_timeout", Names(dataDir, "appmetrica.jsonl"));
        // The held answer says "true", so false here shows that the value was not applied;
        // likewise the country stays "none" although the geo server would have said CN.
        Assert.False(session.Container.Resolve<InterstitialConfigs>().IsGarbageDroppedConfigEnabled);
        Assert.Equal("none", session.Container.Resolve<GeoData>().Country);
    });

    [Fact]
    public void The_region_lookups_answer_is_logged_and_known_to_the_game() => TestDataFolder.Use(dataDir =>
    {
        using var folder = new TempFolder();
        using var geo = new LoopbackServer("""{"cc":"CN"}""");
        var log = new MemoryLogSink();
        using var session = DesktopSession.Open(
            new ProgramOptions { DataDir = dataDir, Headless = true, ServicesFile = ServicesFile(folder, geoUrl: geo.Url) }, log);

        // Game time must not outrun the loopback answer here, or the lookup could be given up
        // before the reply comes in.
        Assert.True(ReachMenuInRealTime(session));

        Assert.Contains("""Received: {"cc":"CN"}""", log.Lines.Select(l => l.Message));
        Assert.True(session.Container.Resolve<GeoData>().InCn);
    });

    [Fact]
    public void A_settings_file_that_cannot_be_read_leaves_every_service_offline_and_the_game_starts() => TestDataFolder.Use(dataDir =>
    {
        using var folder = new TempFolder();
        var broken = folder.File("services.json");
        // The JSON breaks off after the first key, so parsing fails although the file itself
        // exists and can be opened.
        File.WriteAllText(broken, "{ \"remote_config\": ");
        var log = new MemoryLogSink();
        using var session = DesktopSession.Open(new ProgramOptions { DataDir = dataDir, Headless = true, ServicesFile = broken }, log);

        // A menu that never showed gives null, which becomes the largest double and fails the
        // range check like any start-up that took too long.
        Assert.InRange(SecondsToMenu(session) ?? double.MaxValue, 0, 5);
        Assert.Single(log.Errors, e => e.StartsWith("Service settings " + broken, StringComparison.Ordinal));
        // The user's broken file must be left exactly as it was, not replaced with defaults.
        Assert.Equal("{ \"remote_config\": ", File.ReadAllText(broken));
    });

    [Fact]
    public void Install_session_and_day_milestones_are_reported_once_each_over_five_starts() => TestDataFolder.Use(dataDir =>
    {
        // The starts share one data folder, so the counts carry over. Starts 1, 3 and 5 each
        // report a session milestone, 2 and 4 add none, and start 5 also reports the day 1
        // retention because the first launch then lies 25 hours back.
        for (var start = 1; start <= 5; start++)
        {
            // The previous pass disposed its session when its body ended, so the store can be
            // edited here before the next session reads it.
            if (start == 5)
                MoveFirstLaunchBack(dataDir, TimeSpan.FromHours(25));
            using var session = DesktopSession.Open(new ProgramOptions { DataDir = dataDir, Headless = true }, new MemoryLogSink());
            Assert.NotNull(SecondsToMenu(session));
            if (start == 1)
                Assert.Equal(["sessions_start_1", "day_1_session"], Names(dataDir, "appsflyer.jsonl"));
        }

        // A run that spans midnight may count a second first session of a day; nothing else may repeat.
        Assert.Equal(["sessions_start_1", "sessions_start_3", "sessions_start_5", "day_1_retention"],
            Names(dataDir, "appsflyer.jsonl").Where(n => n != "day_1_session"));
        Assert.Single(Names(dataDir, "amplitude.jsonl"), n => n == "bi_install");
    });

    /// <summary>
    /// Changes one field of the stored analytics record and writes the rest back as it was. An
    /// earlier start must already have stored the record, and the call belongs between sessions,
    /// since it opens the same store they use.
    /// </summary>
    private static void MoveFirstLaunchBack(string dataDir, TimeSpan back)
    {
        using var prefs = new Tarvo.Engine.Storage.Prefs(dataDir, new Logger());
        var record = JObject.Parse(prefs.GetString("AnalyticsData"));
        record["m_firstLaunch"] = ((DateTime)record["m_firstLaunch"]!).Add(-back);
        prefs.SetString("AnalyticsData", record.ToString());
        prefs.Save();
    }

    [Fact]
    public void The_review_card_is_offered_at_the_first_menu_once_per_installation_and_answers_from_the_keyboard() => TestDataFolder.Use(dataDir =>
    {
        using var folder = new TempFolder();
        using var server = new LoopbackServer("""{"group_id": "B", "rate_us_show_after_level": "0"}""");
        var services = ServicesFile(folder, server.Url);
        for (var start = 1; start <= 2; start++)
        {
            var log = new MemoryLogSink();
            using var session = DesktopSession.Open(new ProgramOptions { DataDir = dataDir, Headless = true, ServicesFile = services }, log);
            Assert.True(ReachMenuInRealTime(session));
            var host = new HeadlessHost(session.World);
            var ui = session.Container.Resolve<UIManager>();
            // On the second start this runs through its 300 frames without finding the card, which
            // is the expected result; only the first start may offer it.
            var offered = host.RunUntil(() => ui.IsShow<ReviewCardPanel>(), 300);
            Assert.True(offered == (start == 1), $"start {start}: the card was {(offered ? "" : "not ")}offered; log: {string.Join(" | ", log.Lines.TakeLast(15).Select(l => l.Message))}");
            if (offered)
            {
                var card = ui.TryGetPanel<ReviewCardPanel>()!;
                // The keys go to whatever holds the focus, so the card must have it before they
                // are pressed.
                Assert.True(host.RunUntil(() => card.NotNowButton!.Button!.IsSelected, 10), "the card never took the focus");
                // Each key is held across one frame and then released, so that the game sees the
                // press. Right comes before Escape, yet the recorded answer must still be 0 stars.
                session.World.Input.SetKey(Key.Right, true, true);
                host.RunFrame();
                session.World.Input.SetKey(Key.Right, false);
                session.World.Input.SetKey(Key.Escape, true, true);
                host.RunFrame();
                session.World.Input.SetKey(Key.Escape, false);
                // Waits for both the panel to close and the module to be unloaded, as the panel
                // alone could vanish while its module stays behind.
                Assert.True(host.RunUntil(() => !ui.IsShow<ReviewCardPanel>() && session.Container.Resolve<ModulesContainer>().TryGetModule("RateUsModule") == null, 120),
                    "the card and its module never went away");
            }
            Assert.Empty(log.Errors);
        }

        Assert.Single(Names(dataDir, "amplitude.jsonl"), n => n == "review_window_request");
        var answer = Assert.Single(Events(dataDir, "amplitude.jsonl"), e => (string)e["name"]! == "review_card_answer");
        Assert.Equal(0, (int)answer["parameters"]!["stars"]!);
        // Unlike the card's events, the group is reported at each start, so two starts give two.
        Assert.Equal(2, Names(dataDir, "amplitude.jsonl").Count(n => n == "ab_segment"));
    });
}
