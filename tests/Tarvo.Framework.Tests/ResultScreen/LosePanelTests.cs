/*
 * Follows the lose panel from a failed level to one of its two exits: a restart after a watched
 * revive video, or the result panel once the countdown ends. Each test fails a level through the
 * fixture, waits for the panel, then presses revive, ends the video or lets time pass. The outcome
 * is read from the flow requests, the logged offer events and the panels still registered.
 */
using Tarvo.GameCore;
using Tarvo.ResultScreen;
using Tarvo.ResultScreen.UI.Panels;

namespace Tarvo.Framework.Tests.ResultScreen;

public class LosePanelTests
{
    private const string Show = "offer_show_popup popup_name=level_revive";
    private const string Accept = "offer_accept_popup popup_name=level_revive";
    private const string Skip = "offer_skip_popup popup_name=level_revive";

    /// <summary>
    /// Ends a level as lost, with a result screen as the only configured item, so that is where the
    /// countdown leads.
    /// </summary>
    private static ResultScreenFixture Failed(float timerSeconds = 2f)
    {
        var f = new ResultScreenFixture(new GameCoreConfig
        {
            ResultScreenItems = [new ResultScreenItem { ResultType = ResultScreenType.Result }],
            RetryTimerSeconds = timerSeconds,
        }).Start();
        f.EndLevel(isWin: false);
        return f;
    }

    [Theory]
    [InlineData(VideoEnd.Watched, new[] { "restart" })]
    [InlineData(VideoEnd.ClosedEarly, new string[0])]
    [InlineData(VideoEnd.Failed, new string[0])]
    public void Reviving_costs_a_video_and_restarts_only_when_it_was_watched(VideoEnd end, string[] requests)
    {
        // Long enough that the countdown can't end during the 30 frames below, so only the video
        // decides the outcome.
        using var f = Failed(timerSeconds: 30f);
        var lose = f.WaitShown<LosePanel>();

        f.Press(lose.ReviveButton);
        Assert.Equal(["level_revive"], f.Ads.Placements);
        f.Ads.End(end);
        f.Host.RunFrames(30);

        Assert.Equal(requests, f.FlowRequests);
        // Accept is logged for the press itself, so it appears even when the video is closed early
        // or fails.
        Assert.Equal([Show, Accept], f.Events);
        // Only a watched video removes the panel; after the other endings it stays, and the player
        // can still act on it.
        Assert.Equal(end != VideoEnd.Watched, f.IsRegistered<LosePanel>());
    }

    [Fact]
    public void The_countdown_runs_out_to_the_result_panel_with_a_skip_event()
    {
        using var f = Failed(timerSeconds: 2f);
        var lose = f.WaitShown<LosePanel>();
        // Stops half a second short of the 2 second countdown, to show that the panel does not
        // leave early.
        f.Host.RunSeconds(1.5f);
        Assert.Equal(Tarvo.Core.UI.PanelState.Show, lose.State);

        var result = f.WaitShown<ResultPanel>();
        Assert.False(f.IsRegistered<LosePanel>());
        Assert.False(result.Data!.Args.IsWin);
        Assert.Equal([Show, Skip], f.Events);
        Assert.Empty(f.FlowRequests);
    }

    [Fact]
    public void A_countdown_that_ends_during_the_revive_video_waits_for_it()
    {
        using var f = Failed(timerSeconds: 1f);
        var lose = f.WaitShown<LosePanel>();
        f.Press(lose.ReviveButton);
        // Runs a second past the countdown while the video is still open; the panel must hold on,
        // or a watched video would have nothing left to revive.
        f.Host.RunSeconds(2f);
        Assert.True(f.IsRegistered<LosePanel>());

        f.Ads.End(VideoEnd.Watched);
        f.Host.RunFrames(30);
        Assert.Equal(["restart"], f.FlowRequests);
        Assert.False(f.IsRegistered<ResultPanel>());
        // No skip event, although the countdown ran out: the watched video wins.
        Assert.Equal([Show, Accept], f.Events);
    }

    [Fact]
    public void A_closed_video_leaves_the_countdown_to_finish_the_panel()
    {
        using var f = Failed(timerSeconds: 1f);
        var lose = f.WaitShown<LosePanel>();
        f.Press(lose.ReviveButton);
        f.Host.RunSeconds(2f);

        // The countdown has already run out behind the video, so closing it early lets the panel
        // move on to the result. That is why both accept and skip are logged for one offer.
        f.Ads.End(VideoEnd.ClosedEarly);
        f.WaitShown<ResultPanel>();
        Assert.Equal([Show, Accept, Skip], f.Events);
    }
}
