/*
 * Opens a headless DesktopSession in this process as if notification 4 had launched it, then
 * drives frames by hand through HeadlessHost. The test loses and regains focus at the menu, starts
 * an island, and loses focus again. What was scheduled is read from the notifications.jsonl
 * journal, and the warnings and errors from an in-memory log.
 */
using Autofac;
using Tarvo.Core.UI;
using Tarvo.Desktop;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.GameCore.UI.Panels;
using Tarvo.LocalNotifications;

namespace Tarvo.EndToEnd.Tests;

/// <summary>The game's notifications in the real program, in this process; the focus is reported as the window's host reports it.</summary>
[Collection(InProcessProgram.Name)]
public class NotificationRunTests
{
    /// <summary>
    /// Compared with the journal as raw text, so the quotes and the lack of a space after the colon
    /// matter.
    /// </summary>
    private const string TideTitle = "\"title\":\"The tide brought new garbage\"";

    [Fact]
    public void Opened_from_a_notification_the_game_says_so_and_a_started_island_drops_the_not_played_reminder() => TestDataFolder.Use(dataDir =>
    {
        var log = new MemoryLogSink();
        var journal = Path.Combine(dataDir, "notifications.jsonl");
        using var session = DesktopSession.Open(new ProgramOptions { DataDir = dataDir, Headless = true, FixedDt = 1 / 60f, FromNotification = 4 }, log);
        var host = new HeadlessHost(session.World);
        host.RunFrame();
        var ui = session.Container.Resolve<UIManager>();
        Assert.True(host.RunUntil(() => ui.IsShow<MenuPanel>(), 1200), "the menu never showed");

        Assert.Equal("4", session.Container.Resolve<NotificationManager>().OpenLocalNotificationId);
        Assert.Contains(log.Warnings, line => line.StartsWith("CheckIfOpenFromNotification() notification.Channel=[channel_id] notification.Id=4 ", StringComparison.Ordinal));
        Assert.Contains("\"action\":\"open\",\"id\":4", File.ReadAllText(journal));

        // No island has been started yet, so this focus loss must schedule the reminder.
        session.World.NotifyFocus(false);
        Assert.Contains(TideTitle, File.ReadAllText(journal));
        session.World.NotifyFocus(true);
        // Marks where the journal stands after the menu round. The reminder's title is already in
        // the earlier part, so the check after play must look only past this point.
        var afterMenu = File.ReadAllText(journal).Length;

        var menu = ui.TryGetPanel<MenuPanel>()!;
        // Submit is sent without naming a button, so the start button has to be selected first.
        Assert.True(host.RunUntil(() => menu.StartButton!.Button!.IsSelected, 30), "the start button never took focus");
        session.World.UI.Events.Submit();
        Assert.True(host.RunUntil(() => session.Container.Resolve<NotificationStatistics>().PlayedGamesInSession == 1, 300), "the island start was not counted");

        session.World.NotifyFocus(false);
        var scheduledInPlay = File.ReadAllText(journal)[afterMenu..];
        Assert.Contains("\"action\":\"schedule\"", scheduledInPlay);
        Assert.DoesNotContain(TideTitle, scheduledInPlay);
        Assert.Empty(log.Errors);
    });
}
