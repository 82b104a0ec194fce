/*
 * Checks the timing of the loading panel, the awaiter that holds callbacks until that panel may
 * go, and the curtain that closes and opens over the screen. Time moves only when a test runs the
 * fixture's host, so the seconds in each test add up from the moment ShowAndWait returns. The
 * loading tests read a journal of events to check order as well as outcome, and the curtain test
 * does the same with the ends of its clips.
 */
using Meta.UI.MessageBoards;
using Tarvo.Core.UI;
using Tarvo.TransactScreen.UI.Panels;

namespace Tarvo.Framework.Tests.UI;

public class LoadingAndTransactTests
{
    /// <summary>
    /// Records the events of the awaiter and of the panel in one list, so that their order can be
    /// compared.
    /// </summary>
    private sealed class Loading : IDisposable
    {
        /// <summary>
        /// Ui and Journal have initialisers, which run before this body, so both are ready here.
        /// The awaiter's events are hooked up before the panel is shown, so none is missed.
        /// </summary>
        public Loading()
        {
            Awaiter = Ui.Resolve<UILoadingAwaiter>();
            Awaiter.LoadingVisualShow += () => Journal.Add("awaiter show");
            Awaiter.LoadingVisualHide += () => Journal.Add("awaiter hide");
            Panel = Ui.ShowAndWait<LoadingPanel>();
            Panel.TriggerVisual += shown => Journal.Add($"visual {shown}");
        }

        public UiFixture Ui { get; } = new();
        public UILoadingAwaiter Awaiter { get; }
        public LoadingPanel Panel { get; }
        public List<string> Journal { get; } = new();

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void A_loading_panel_hidden_within_its_delay_never_shows_its_visual_and_may_go_at_once()
    {
        using var loading = new Loading();
        // 0.3 seconds is still inside the delay, so no visual is up and the panel is free to hide.
        loading.Ui.Host.RunSeconds(0.3f);
        Assert.True(loading.Panel.CanHide.CurrentValue);
        loading.Ui.Manager.HidePanel<LoadingPanel>();
        // Runs well past the delay to prove that hiding the panel also stops the visual that was
        // due.
        loading.Ui.RunFrames(60);

        Assert.False(loading.Panel.ShowLoading);
        Assert.Empty(loading.Journal);
    }

    [Fact]
    public void The_visual_appears_after_the_delay_and_then_holds_the_screen_for_its_minimum()
    {
        using var loading = new Loading();
        var ui = loading.Ui;
        // The delay ends between 0.4 and 0.6 seconds: no visual at the first check, a visual at
        // the second.
        ui.Host.RunSeconds(0.4f);
        Assert.False(loading.Panel.ShowLoading);

        ui.Host.RunSeconds(0.2f);
        Assert.True(loading.Panel.ShowLoading);
        Assert.False(loading.Panel.CanHide.CurrentValue);
        ui.Host.RunSeconds(0.15f);
        Assert.Equal(["awaiter show", "visual True"], loading.Journal);

        // This brings the total to 0.9 seconds, where the panel is still held. At 1.1 it may hide,
        // so the minimum ends between the two.
        ui.Host.RunSeconds(0.15f);
        Assert.False(loading.Panel.CanHide.CurrentValue);
        ui.Host.RunSeconds(0.2f);
        Assert.True(loading.Panel.CanHide.CurrentValue);

        ui.Manager.HidePanel<LoadingPanel>();
        ui.RunFrames(2);
        // Showing and hiding keep the same order: the awaiter reports first, then the panel.
        Assert.Equal(["awaiter show", "visual True", "awaiter hide", "visual False"], loading.Journal);
    }

    [Fact]
    public void Wait_calls_back_at_once_without_a_loading_panel_and_otherwise_once_the_panel_may_hide()
    {
        using var ui = new UiFixture();
        var awaiter = ui.Resolve<UILoadingAwaiter>();
        var calls = new List<string>();
        // With no loading panel the callback runs inside Wait, as no frame passes before the
        // check.
        awaiter.Wait(() => calls.Add("no panel"));
        Assert.Equal(["no panel"], calls);

        ui.ShowAndWait<LoadingPanel>();
        // Puts the visual on screen, so the panel may not hide yet and the next two callbacks have
        // to queue.
        ui.Host.RunSeconds(0.6f);
        awaiter.Wait(() => calls.Add("first"));
        awaiter.Wait(() => calls.Add("second"));
        Assert.Single(calls);

        // At 1.2 seconds the minimum is over, and the queued callbacks run in the order they were
        // added.
        ui.Host.RunSeconds(0.6f);
        Assert.Equal(["no panel", "first", "second"], calls);
        Assert.Empty(ui.Sink.Errors);
    }

    [Fact]
    public void Waiting_callbacks_run_when_the_loading_panel_is_hidden_before_it_may_go()
    {
        using var ui = new UiFixture();
        var awaiter = ui.Resolve<UILoadingAwaiter>();
        ui.ShowAndWait<LoadingPanel>();
        ui.Host.RunSeconds(0.6f);
        var called = false;
        awaiter.Wait(() => called = true);

        // The panel is hidden while its minimum still runs. The waiting callback must not be lost,
        // and the awaiter must let go of the panel.
        ui.Manager.HidePanel<LoadingPanel>();
        ui.RunFrames(2);
        Assert.True(called);
        Assert.Null(awaiter.LoadingPanel);
    }

    [Fact]
    public void The_curtain_closes_over_the_screen_then_opens_reporting_each_clip_end()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        ui.Manager.SetTransactPanelOpen(false, () => journal.Add("complete"), 0.1f);
        // The panel appears some frames after the request, so its events can be hooked up only
        // from here on, while the close clip has still to end.
        Assert.True(ui.Host.RunUntil(() => ui.Manager.IsShow<TransactPanel>(), 10));
        var panel = ui.Manager.TryGetPanel<TransactPanel>()!;
        panel.EventCloseAnimationFinished += _ => journal.Add("closed");
        panel.EventOpenAnimationFinished += _ => journal.Add("opened");

        Assert.True(ui.Host.RunUntil(() => panel.IsShow, 60));
        Assert.Contains("complete", journal);
        // The last entry is the end of the clip, so the completion callback ran before it.
        Assert.Equal("closed", journal[^1]);

        ui.Manager.SetTransactPanelOpen(true);
        // For this panel, IsShow means that the curtain covers the screen, so it turns false when
        // the curtain has opened.
        Assert.True(ui.Host.RunUntil(() => !panel.IsShow, 60));
        Assert.Equal("opened", journal[^1]);
        Assert.True(panel.IsOpen);
        Assert.Equal("[TransactData IsOpen=True]", new TransactPanel.TransactData(true).ToString());
    }

    [Fact]
    public void A_curtain_request_made_while_its_show_is_under_way_is_still_played()
    {
        using var ui = new UiFixture();
        ui.Manager.SetTransactPanelOpen(false);
        // No frame runs between the two requests, so the second arrives before the first has
        // brought up the panel.
        ui.Manager.SetTransactPanelOpen(true);
        // While the panel does not exist the left side is null, which does not equal true, so the
        // wait goes on.
        Assert.True(ui.Host.RunUntil(() => ui.Manager.TryGetPanel<TransactPanel>()?.IsOpen == true, 30));
    }
}
