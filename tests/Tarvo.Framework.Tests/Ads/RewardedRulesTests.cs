/*
 * Checks the rules for rewarded videos: when a request is refused, which callbacks the game gets,
 * and which analytics events go out. A test requests a video, plays the network's part through the
 * fake network's Opened, Rewarded, Closed and ShowFailed, then compares the journal of game
 * callbacks and the recorded events. The fixture's journal, clock and state checker are shared
 * within a test, so a test that looks only at a later video first clears what the earlier one
 * left.
 */
using Tarvo.Core.Ads;

namespace Tarvo.Framework.Tests.Ads;

public class RewardedRulesTests : IDisposable
{
    private readonly AdsFixture m_ads = new();

    private FakeAdNetwork Ads => m_ads.Ads;
    private List<string> Journal => m_ads.Journal;

    public void Dispose() => m_ads.Dispose();

    [Fact]
    public void A_second_request_while_the_first_plays_is_refused_with_minus_one_and_leaves_the_first_intact()
    {
        m_ads.ShowRewarded();
        m_ads.ShowRewarded("level_revive");

        // The refused request gets its own error callback and never reaches the network, so the
        // count of shows stays at one.
        Assert.Equal(["error -1"], Journal);
        Assert.Equal(1, Ads.CallCount("show rewarded"));
        Assert.Equal(AdsStateChecker.CantShowReason.UnderShowing, m_ads.Checker.GetReason());

        Ads.Opened();
        Ads.Rewarded();
        Ads.Closed();
        Assert.Equal(["error -1", "success", "closed"], Journal);
        // The first video carries the default placement. An event with level_revive here would
        // mean that the refused request had been reported.
        Assert.All(m_ads.Analytics.Events, e => Assert.Equal("not_enough_money", e.Parameters["placement"]));
    }

    [Fact]
    public void The_next_video_may_start_half_a_second_after_the_last_one_ended()
    {
        m_ads.ShowRewarded();
        Ads.Closed();
        // Drops the "closed" entry of the first video, so the next assertion sees only the refused
        // request.
        Journal.Clear();

        m_ads.Wait(0.5f);
        m_ads.ShowRewarded();
        Assert.Equal(["error -1"], Journal);

        // A wait of 0.5 is still too short and 0.75 in total is enough, so the pause ends between
        // the two.
        m_ads.Wait(0.25f);
        m_ads.ShowRewarded();
        Assert.Equal(2, Ads.CallCount("show rewarded"));
    }

    /// <summary>
    /// Each row is one order of network callbacks with its expected results. In the last row,
    /// "failed" journals "error NoFill"; the later "rewarded" adds nothing to the journal but still
    /// sends ad_rewarded_show, so callbacks and analytics follow different rules.
    /// </summary>
    public static TheoryData<string[], string[], string[]> Endings => new()
    {
        // network callbacks, the game's callbacks, analytics after "ad_rewarded_start"
        { ["opened", "rewarded", "closed"], ["success", "closed"], ["ad_rewarded_show placement=level_revive"] },
        { ["opened", "closed"], ["closed"], ["ad_rewarded_cancel placement=level_revive"] },
        // Some networks grant the reward after the close: the player is still paid.
        { ["opened", "closed", "rewarded"], ["closed", "success"], ["ad_rewarded_cancel placement=level_revive", "ad_rewarded_show placement=level_revive"] },
        { ["opened", "failed"], ["error NoFill"], ["ad_rewarded_fail fail_reason=NoFill placement=level_revive"] },
        // A failed video's success callback never runs, even if the network reports a reward afterwards.
        { ["failed", "rewarded"], ["error NoFill"], ["ad_rewarded_fail fail_reason=NoFill placement=level_revive", "ad_rewarded_show placement=level_revive"] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_video_ends_with_the_callbacks_and_events_of_what_the_network_reported(string[] network, string[] callbacks, string[] sent)
    {
        m_ads.ShowRewarded("level_revive");
        foreach (var step in network)
            Play(step);

        Assert.Equal(callbacks, Journal);
        // The start event comes first in each row, before any network step, so the table leaves it
        // out.
        Assert.Equal(sent.Prepend("ad_rewarded_start placement=level_revive"), m_ads.Analytics.Texts);
        // Timer instead of UnderShowing shows that the ending released the checker. Without that
        // release the next video would stay refused.
        Assert.Equal(AdsStateChecker.CantShowReason.Timer, m_ads.Checker.GetReason());
    }

    /// <summary>
    /// Guards against state left over from the first video: its reward must not make the second one
    /// look rewarded.
    /// </summary>
    [Fact]
    public void A_video_closed_without_reward_after_a_rewarded_one_counts_as_cancelled_even_unopened()
    {
        m_ads.ShowRewarded();
        Ads.Opened();
        Ads.Rewarded();
        Ads.Closed();
        // Outlasts the pause between videos; otherwise the second request would be refused and
        // nothing would be cancelled.
        m_ads.Wait(1);
        m_ads.Analytics.Events.Clear();

        // This network does not report the opening.
        m_ads.ShowRewarded();
        Ads.Closed();

        Assert.Contains("ad_rewarded_cancel placement=not_enough_money", m_ads.Analytics.Texts);
    }

    [Fact]
    public void With_the_skip_switch_success_then_closed_run_at_once_and_nothing_is_sent()
    {
        // Counts cancel events, because success comes before closed here and the skipped video
        // must not be taken for one closed without a reward.
        var cancelled = 0;
        Ads.EventRewardedVideoAdCanceled += () => cancelled++;
        Ads.IsSkipRewardedVideo = true;

        m_ads.ShowRewarded();

        Assert.Equal(["success", "closed"], Journal);
        Assert.Empty(m_ads.Analytics.Events);
        Assert.Equal(0, Ads.CallCount("show rewarded"));
        Assert.Equal(0, cancelled);
        Assert.Contains(m_ads.Log.Warnings, w => w.Contains("IsSkipRewardedVideo"));
        Assert.Equal(AdsStateChecker.CantShowReason.Timer, m_ads.Checker.GetReason());
    }

    [Fact]
    public void A_video_that_is_available_but_not_ready_calls_the_error_callback_and_reports_it()
    {
        // This checker refuses nothing, so RewardedReady = false is the only thing that can stop
        // the video.
        var checker = new AvailableChecker();
        using var ads = new FakeAdNetwork(new TestAdConfig(), m_ads.Analytics, checker, m_ads.Host.World, null) { RewardedReady = false };

        ads.TryShowRewardedVideo(null, null, code => Journal.Add("error " + code), "upgrade_collector");

        Assert.Equal(["error -1"], Journal);
        Assert.Equal(["ad_rewarded_fail fail_reason=RewardedVideo is not ready placement=upgrade_collector"], m_ads.Analytics.Texts);
        // The checker is released even though no video was shown, and only once.
        Assert.Equal(1, checker.Releases);
    }

    [Fact]
    public void A_throwing_game_callback_still_releases_the_state_checker()
    {
        // The callbacks are passed in the order closed, success, error, so the throwing one is the
        // close callback.
        Ads.TryShowRewardedVideo(() => throw new InvalidOperationException("game bug"), null, null, "level_revive");

        // The exception reaches the network's caller. The release has to happen all the same, or
        // the request after the wait would be refused as if the first video were still playing.
        Assert.Throws<InvalidOperationException>(Ads.Closed);
        m_ads.Wait(1);
        m_ads.ShowRewarded();
        Assert.Equal(2, Ads.CallCount("show rewarded"));
    }

    [Fact]
    public void The_sharing_status_is_kept_and_read_as_sharing_unless_disabled()
    {
        Assert.True(Ads.IsShareAdsData);
        Ads.OnShareAdsDataValueSet(Tarvo.Core.Analytics.AnalyticsStatus.Disabled);
        Assert.False(Ads.IsShareAdsData);
        // Awaiting counts as sharing, so only Disabled turns the flag off.
        Ads.OnShareAdsDataValueSet(Tarvo.Core.Analytics.AnalyticsStatus.Awaiting);
        Assert.True(Ads.IsShareAdsData);
    }

    /// <summary>
    /// Turns one word of an Endings row into a network callback. An unknown word throws, so a
    /// misspelt row fails instead of passing with a step left out.
    /// </summary>
    private void Play(string step)
    {
        switch (step)
        {
            case "opened": Ads.Opened(); break;
            case "rewarded": Ads.Rewarded(); break;
            case "closed": Ads.Closed(); break;
            case "failed": Ads.ShowFailed("NoFill"); break;
            default: throw new ArgumentException(step);
        }
    }

    /// <summary>A checker that lets every video through, counting its releases.</summary>
    private sealed class AvailableChecker : IAdsStateChecker
    {
        public int Releases { get; private set; }
        /// <summary>
        /// The value is dropped, so a playing video never makes this checker refuse.
        /// </summary>
        public bool IsUnderShowing { set { } }
        public bool IsAdsAvailable(string placement) => true;
        public void RewardVideoCallback() => Releases++;
    }
}
