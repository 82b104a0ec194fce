/*
 * Drives the real start-up in this process with a headless host, waiting on conditions with frame
 * limits. One test takes two islands from the menu to the result screen and back, then closes the
 * session and hands both analytics files to AssertFlowEvents. The other pins down the order of the
 * first frame: the store and the container do not exist before it and do after it. Whatever needs
 * the container must therefore follow the host's first RunFrame.
 */
using Autofac;
using Modules.Core.Modules.Scripts.ReworkModules;
using Newtonsoft.Json.Linq;
using Tarvo.Core.UI;
using Tarvo.Desktop;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.UI;
using Tarvo.Game.Buildings;
using Tarvo.Game.Level;
using Tarvo.GameCore;
using Tarvo.GameCore.GameStates;
using Tarvo.GameCore.Levels;
using Tarvo.GameCore.UI.Panels;
using Tarvo.ResultScreen.UI.Panels;
using Tarvo.ResultScreen.UI.Widgets;
using Tarvo.Tests.Support;

namespace Tarvo.EndToEnd.Tests;

/// <summary>The program's own start-up and content, in this process, driven frame by frame without a window.</summary>
[Collection(InProcessProgram.Name)]
public class StartUpRunTests
{
    /// <summary>
    /// An upper limit rather than a fixed wait, since RunUntil returns as soon as its condition
    /// holds.
    /// </summary>
    private const int StartUpFrames = 900;

    [Fact]
    public void The_real_start_up_reaches_the_menu_and_two_islands_are_played_through_the_result_screen_with_their_analytics_written_down() => TestDataFolder.Use(dataDir =>
    {
        var log = new MemoryLogSink();
        var islands = new List<string>();
        using (var session = DesktopSession.Open(new ProgramOptions { DataDir = dataDir, Headless = true }, log))
        {
            var host = new HeadlessHost(session.World);
            host.RunFrame();
            var modules = session.Container.Resolve<ModulesContainer>();
            // The module can be absent at first or present but not yet shown; the pattern is false
            // in both cases, so the wait covers them together.
            Assert.True(host.RunUntil(() => modules.TryGetModule(nameof(GameCoreModule)) is { IsShowed.CurrentValue: true }, StartUpFrames),
                "the start-up never showed the game-core module");
            var module = modules.GetModule(nameof(GameCoreModule));
            // The state proxy and the level loader come from the module's own container, not the
            // session's, so they can only be resolved once the module is up.
            var proxy = module.Container!.Resolve<StateManagerProxy>();
            var loader = module.Container!.Resolve<LevelLoader>();
            var ui = session.Container.Resolve<UIManager>();

            // The second pass begins by waiting for the menu that follows the first island's
            // result screen; the menu after the second island is awaited below the loop.
            for (var level = 0; level < 2; level++)
            {
                Assert.True(host.RunUntil(() => ui.IsShow<MenuPanel>(), 600), $"menu {level} never showed");
                var menu = ui.TryGetPanel<MenuPanel>()!;
                // Submit acts on the focused control, so sending it before the start button is
                // selected would not start the island.
                Assert.True(host.RunUntil(() => menu.StartButton!.Button!.IsSelected, 10), "the start button never took focus");
                session.World.UI.Events.Submit();

                Assert.True(host.RunUntil(() => proxy.CurrentState is SubLevelStartState && loader.IsLevelShowed, 120), "no island was played");
                var island = Assert.IsType<CustomLevelInfo>(loader.CurrentLevel);
                Assert.NotNull(island.CrowdController);
                islands.Add(loader.CurrentLevelId!);
                // Gives the HUD one frame after the level shows before its label is read.
                host.RunFrame();
                Assert.Equal($"Isle {level + 1} — {island.IslandName}", ui.TryGetPanel<HudPanel>()!.Part<Text>("LevelName").Value);
                Assert.NotEmpty(island.IslandName);
                // Ends the island by launching the sail directly, without collecting anything
                // first; the result panel follows from that.
                island.GetBuilding<Pier>()!.StartSail();

                Assert.True(host.RunUntil(() => ui.IsShow<ResultPanel>(), 600), $"the result panel of island {level + 1} never showed");
                var result = ui.TryGetPanel<ResultPanel>()!.GameObject;
                // Inactive children are included because the widgets may still be hidden when the
                // panel first shows.
                var next = result.GetComponentInChildren<ResultNextButtonWidget>(includeInactive: true)!;
                var money = result.GetComponentInChildren<MoneyProfitWidget>(includeInactive: true)!;
                // The island bonus with its multiplier offer, or the plain continue button where no offer is made.
                Assert.True(host.RunUntil(() => next.FocusTarget is { IsActiveAndEnabled: true } ||
                    money.NoThanksButton!.GameObject.ActiveInHierarchy, 600), "neither the offer's decline nor the next button came up");
                // The next button is tried first. The offer is declined only when that button is
                // not up, which matches the two ways the wait above can end.
                if (next.FocusTarget is { IsActiveAndEnabled: true })
                    next.OnNextButtonClicked();
                else
                    money.OnMultiplierNoButtonClicked();
            }
            Assert.True(host.RunUntil(() => ui.IsShow<MenuPanel>(), 600), "the menu never came back");
            Assert.True(ui.TryGetPanel<MenuPanel>()!.Data!.LevelCompleted);
        }

        Assert.Equal(["island-1", "island-2"], islands);
        Assert.Empty(log.Errors);
        AssertFlowEvents(Path.Combine(dataDir, "analytics", "amplitude.jsonl"));
        AssertFlowEvents(Path.Combine(dataDir, "analytics", "appmetrica.jsonl"));
    });

    [Fact]
    public void The_first_frame_is_drawn_before_the_store_the_content_and_the_container_are_made() => TestDataFolder.Use(dataDir =>
    {
        var log = new MemoryLogSink();
        using var session = DesktopSession.Open(new ProgramOptions { DataDir = dataDir, Headless = true }, log);
        // Reading the container too early must throw, whereas the store is simply null until the
        // first frame has run.
        Assert.Throws<InvalidOperationException>(() => session.Container);
        Assert.Null(session.World.Prefs);

        new HeadlessHost(session.World).RunFrame();

        var messages = log.Lines.Select(line => line.Message).ToList();
        var settingsRead = messages.FindIndex(message => message.StartsWith("Service settings read from", StringComparison.Ordinal));
        // The first-frame line must come before the settings line: with the settings at index 3,
        // indexes 0 to 2 pass. A missing line gives -1 and fails the check too.
        Assert.InRange(messages.IndexOf(DesktopSession.FirstFrameLine), 0, settingsRead - 1);
        Assert.NotNull(session.World.Prefs);
        Assert.NotNull(session.Container.Resolve<UIManager>());
    });

    /// <summary>
    /// Checks the order and the parameters of the events whose names start with "game_"; other
    /// events in the file are ignored.
    /// </summary>
    private static void AssertFlowEvents(string file)
    {
        var events = File.ReadLines(file).Select(JObject.Parse).ToList();
        var flow = events.Where(e => ((string)e["name"]!).StartsWith("game_", StringComparison.Ordinal)).ToList();
        Assert.Equal(["game_complete_load", "game_start_level", "game_complete_level", "game_start_level", "game_complete_level"],
            flow.Select(e => (string)e["name"]!));
        // Skips the load event, which belongs to no level and whose parameters are not checked.
        foreach (var e in flow.Skip(1))
        {
            var parameters = (JObject)e["parameters"]!;
            string[] expected = (string)e["name"]! == "game_complete_level"
                ? ["attempts_count", "coins", "coins_earned", "level_number", "secs_in_game", "session_inhouse_id", "sublevel_id"]
                : ["coins", "level_number", "secs_in_game", "session_inhouse_id", "sublevel_id"];
            // Names are sorted ordinally, so their order in the file does not matter, but the
            // expected lists above must stay in ordinal order.
            Assert.Equal(expected, parameters.Properties().Select(p => p.Name).Order(StringComparer.Ordinal));
        }
        Assert.Equal([1, 1, 2, 2], flow.Skip(1).Select(e => (int)e["parameters"]!["level_number"]!));
        Assert.Equal(["island-1", "island-1", "island-2", "island-2"], flow.Skip(1).Select(e => (string)e["parameters"]!["sublevel_id"]!));
    }
}
