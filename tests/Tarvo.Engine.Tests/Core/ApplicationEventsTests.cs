/*
 * Exercises the focus and quit events of a World through HeadlessHost. Tests either call
 * NotifyFocus directly or close the host, then compare what the listeners gathered with the state
 * of the World, the Prefs on disk or the log.
 */
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Storage;

namespace Tarvo.Engine.Tests.Core;

public class ApplicationEventsTests
{
    [Fact]
    public void Listeners_hear_only_changes_of_the_focus()
    {
        using var host = new HeadlessHost();
        var heard = new List<bool>();
        host.World.FocusChanged += heard.Add;

        // The World starts out focused, so the first true is no change. Dropping the repeats from
        // the six values leaves false, true, false.
        foreach (var focus in new[] { true, false, false, true, true, false })
            host.World.NotifyFocus(focus);

        Assert.Equal([false, true, false], heard);
        Assert.False(host.World.HasFocus);
    }

    [Fact]
    public void A_normal_close_is_heard_once_and_what_its_listeners_stored_is_on_disk()
    {
        // Declared first so that it is disposed last, after the host and the reopened Prefs that
        // use the folder.
        using var folder = new TempFolder();
        using var host = new HeadlessHost();
        var prefs = host.World.Prefs = new Prefs(folder.Path, host.World.Log);
        var closes = 0;
        // The listener makes Prefs dirty during the close itself, so the save has to come after
        // the listeners have run.
        host.World.Quitting += () => prefs.SetInt("closes", ++closes);

        host.Close();
        host.Close();

        Assert.Equal(1, closes);
        Assert.True(host.World.IsQuitting);
        Assert.False(prefs.IsDirty);
        using var reopened = new Prefs(folder.Path, host.World.Log);
        Assert.Equal(1, reopened.GetInt("closes"));
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_hear()
    {
        var log = new MemoryLogSink();
        using var host = new HeadlessHost(new Logger(log));
        var heard = new List<string>();
        // The throwing listener is subscribed first, so the second one hears the event just if
        // exceptions are caught per listener.
        host.World.Quitting += () => throw new InvalidOperationException("broken listener");
        host.World.Quitting += () => heard.Add("quit");
        host.World.FocusChanged += _ => throw new InvalidOperationException("broken listener");
        host.World.FocusChanged += focus => heard.Add($"focus {focus}");

        host.World.NotifyFocus(false);
        host.Close();

        Assert.Equal(["focus False", "quit"], heard);
        Assert.Equal(2, log.Errors.Count(e => e.Contains("broken listener")));
    }
}
