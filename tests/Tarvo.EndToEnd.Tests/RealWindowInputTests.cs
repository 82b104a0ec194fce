using System.Diagnostics;
using System.Numerics;
using Autofac;
using Tarvo.Core.UI;
using Tarvo.Desktop;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.UI;
using Tarvo.GameCore.UI.Panels;

namespace Tarvo.EndToEnd.Tests;

/// <summary>
/// The real program in a real window on a virtual X server, played with synthetic mouse and keyboard events the way
/// a person plays it; every step is checked in the program's log.
/// </summary>
[Collection(InProcessProgram.Name)]
public class RealWindowInputTests
{
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(90);
    private static readonly Vector2 Screen = new(1280, 720);

    [SkippableFact]
    public void An_instant_click_on_play_starts_island_1_a_drag_moves_the_crowd_and_esc_pauses_and_enter_resumes() => TestDataFolder.Use(dataDir =>
    {
        RequiredTools.DisplayAndInput();
        var play = PlayButtonCentre();
        using var display = VirtualDisplay.Start(Screen);
        using var game = display.Run(ProgramRun.ProgramDll, "--data-dir", dataDir);
        var log = new LogWatch(Path.Combine(dataDir, "log.txt"), game);

        log.WaitFor("game_complete_load", "the menu never came up");
        // The menu panel pops in; a click on its button's centre lands on it once it has.
        log.Settle(TimeSpan.FromSeconds(3));
        display.Xdotool("mousemove", Px(play.X), Px(play.Y), "mousedown", "1", "mouseup", "1");
        var start = log.WaitFor("game_start_level", "the instant click on PLAY started nothing");
        Assert.Contains("\"level_number\": \"1\"", start);

        // The floating joystick, once the island's screen has come up: press anywhere, drag to the right and hold, let go.
        log.Settle(TimeSpan.FromSeconds(3));
        var from = Screen / 2 + new Vector2(0, 120);
        var drag = new List<string> { "mousemove", Px(from.X), Px(from.Y), "mousedown", "1" };
        for (var step = 1; step <= 6; step++)
            drag.AddRange(["mousemove", Px(from.X + 25 * step), Px(from.Y), "sleep", "0.05"]);
        drag.AddRange(["sleep", "2", "mouseup", "1"]);
        display.Xdotool([.. drag]);
        log.WaitFor("Tutorial: LeadCrew finished", "the drag never moved the crowd");

        display.Xdotool("key", "Escape");
        log.WaitFor("Island island-1 paused", "Esc did not pause the island");
        // Resume takes the focus once the pause screen has faded in, as a person sees it.
        log.Settle(TimeSpan.FromSeconds(1.5));
        display.Xdotool("key", "Return");
        log.WaitFor("Island island-1 resumed", "Enter did not resume the island");

        Assert.Equal(1, log.Count("[event_amplitude] game_start_level"));
        Assert.DoesNotContain("[error]", log.Text);
    });

    [SkippableFact]
    public void Losing_the_focus_schedules_the_notifications_and_regaining_it_cancels_them() => TestDataFolder.Use(dataDir =>
    {
        RequiredTools.DisplayAndInput();
        using var display = VirtualDisplay.Start(Screen);
        using var game = display.Run(ProgramRun.ProgramDll, "--data-dir", dataDir);
        var log = new LogWatch(Path.Combine(dataDir, "log.txt"), game);
        var journal = Path.Combine(dataDir, "notifications.jsonl");
        log.WaitFor("game_complete_load", "the menu never came up");
        var window = display.XdotoolOutput("search", "--name", "Tarvo Isles").Split('\n')[0];
        var root = display.XdotoolOutput("search", "--maxdepth", "0", "--name", "");

        // The focus moves to the root window, as when the player clicks another program.
        display.Xdotool("windowfocus", "--sync", root);
        var registered = log.WaitFor("Registered notifications:", "losing the focus scheduled nothing");
        var count = int.Parse(registered[(registered.LastIndexOf(' ') + 1)..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        var schedules = JournalActions(journal).SkipWhile(action => action != "schedule").ToList();
        Assert.Equal(Enumerable.Repeat("schedule", count), schedules);
        // Nothing was played at the menu, so the morning reminder is among them whatever the hour.
        Assert.Contains("\"title\":\"The tide brought new garbage\"", File.ReadAllText(journal));

        display.Xdotool("windowfocus", "--sync", window);
        Assert.True(WaitUntil(() => JournalActions(journal).LastOrDefault() == "cancel"), "regaining the focus cancelled nothing");
        Assert.Contains($"\"action\":\"cancel\",\"waiting\":{count}", File.ReadAllLines(journal)[^1]);
        Assert.DoesNotContain("[error]", log.Text);
    });

    /// <summary>The "action" of every line of the notifications journal, oldest first.</summary>
    private static List<string> JournalActions(string path)
    {
        if (!File.Exists(path))
            return [];
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => (string)Newtonsoft.Json.Linq.JObject.Parse(line)["action"]!).ToList();
    }

    private static bool WaitUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < StepTimeout)
        {
            if (condition())
                return true;
            Thread.Sleep(100);
        }
        return false;
    }

    /// <summary>The PLAY button's centre in a 1280×720 window, laid out by the program's own menu without a window.</summary>
    private static Vector2 PlayButtonCentre() => TestDataFolder.Use(dataDir =>
    {
        using var session = DesktopSession.Open(new ProgramOptions { DataDir = dataDir, Headless = true }, new MemoryLogSink());
        session.World.Input.ScreenSize = Screen;
        var host = new HeadlessHost(session.World);
        host.RunFrame();
        var ui = session.Container.Resolve<UIManager>();
        Assert.True(host.RunUntil(() => ui.TryGetPanel<MenuPanel>() is { State: PanelState.Show }, 1200), "the menu never showed");
        host.RunSeconds(2f);
        var button = (RectTransform)ui.TryGetPanel<MenuPanel>()!.StartButton!.Button!.Transform;
        return button.ScreenRect.Center;
    });

    private static string Px(float value) => ((int)MathF.Round(value)).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
