using Autofac;
using Newtonsoft.Json.Linq;
using Tarvo.Core.Region;
using Tarvo.Core.UI;
using Tarvo.Desktop;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.GameCore.UI.Panels;
using Tarvo.Tests.Support;

namespace Tarvo.EndToEnd.Tests;

/// <summary>The program's start-up against online services played by loopback servers, through the settings file.</summary>
[Collection(InProcessProgram.Name)]
public class ServicesRunTests
{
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
        var ui = session.Container.Resolve<UIManager>();
        return host.RunUntil(() => ui.IsShow<MenuPanel>(), MaxStartUpFrames) ? session.World.Time.UnscaledTime : null;
    }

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
        using (var session = DesktopSession.Open(new ProgramOptions { DataDir = dataDir, Headless = true, ServicesFile = ServicesFile(folder, server.Url) }, log))
        {
            Assert.NotNull(SecondsToMenu(session));
            Assert.True(session.Container.Resolve<InterstitialConfigs>().IsGarbageDroppedConfigEnabled);
        }

        var segment = Assert.Single(Events(dataDir, "amplitude.jsonl"), e => (string)e["name"]! == "ab_segment");
        Assert.Equal("B", (string)segment["parameters"]!["segment_name"]!);
        Assert.Contains("remote_config_applied", Names(dataDir, "appmetrica.jsonl"));
        Assert.Empty(log.Errors);
    });

    [Fact]
    public void Servers_that_hold_their_answers_delay_the_menu_by_the_remote_config_wait_only() => TestDataFolder.Use(dataDir =>
    {
        using var folder = new TempFolder();
        using var remote = new LoopbackServer("""{"garbage_dropped": "true"}""") { Gate = new TaskCompletionSource() };
        using var geo = new LoopbackServer("""{"cc":"CN"}""") { Gate = new TaskCompletionSource() };
        using var session = DesktopSession.Open(
            new ProgramOptions { DataDir = dataDir, Headless = true, ServicesFile = ServicesFile(folder, remote.Url, geo.Url) }, new MemoryLogSink());

        var seconds = SecondsToMenu(session);

        Assert.NotNull(seconds);
        Assert.InRange(seconds.Value, 9.5, 11);
        Assert.Contains("remote_config_timeout", Names(dataDir, "appmetrica.jsonl"));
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

        Assert.NotNull(SecondsToMenu(session));

        Assert.Contains("""Received: {"cc":"CN"}""", log.Lines.Select(l => l.Message));
        Assert.True(session.Container.Resolve<GeoData>().InCn);
    });

    [Fact]
    public void A_settings_file_that_cannot_be_read_leaves_every_service_offline_and_the_game_starts() => TestDataFolder.Use(dataDir =>
    {
        using var folder = new TempFolder();
        var broken = folder.File("services.json");
        File.WriteAllText(broken, "{ \"remote_config\": ");
        var log = new MemoryLogSink();
        using var session = DesktopSession.Open(new ProgramOptions { DataDir = dataDir, Headless = true, ServicesFile = broken }, log);

        Assert.InRange(SecondsToMenu(session) ?? double.MaxValue, 0, 5);
        Assert.Single(log.Errors, e => e.StartsWith("Service settings " + broken, StringComparison.Ordinal));
        Assert.Equal("{ \"remote_config\": ", File.ReadAllText(broken));
    });
}
