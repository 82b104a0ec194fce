/*
 * Checks when the ad manager lets an interstitial or banner appear and when it loads the next one.
 * A test asks for an ad, raises the network's callbacks through FakeAdNetwork and moves the clock
 * with Wait, then reads the return value, the recorded calls, the events and the log. Time passes
 * only in Wait, in frames of 0.25 s, so limits can be tested to the exact frame.
 */
using Tarvo.Core.Ads;

namespace Tarvo.Framework.Tests.Ads;

public class InterstitialRulesTests : IDisposable
{
    private const string Placement = "garbage_dumped";
    private readonly AdsFixture m_ads = new();

    private FakeAdNetwork Ads => m_ads.Ads;

    public void Dispose() => m_ads.Dispose();

    /// <summary>
    /// Leaves the cooldown running and the event list empty, so a test can go on to check that
    /// nothing more is sent.
    /// </summary>
    private void ShowAndClose()
    {
        Assert.True(Ads.ShowInterstitial(Placement));
        Ads.InterstitialClosed();
        m_ads.Analytics.Events.Clear();
    }

    public static TheoryData<string> AdsThatStartTheCooldown => new() { "interstitial", "rewarded video", "ClearInterstitialTimer" };

    [Theory]
    [MemberData(nameof(AdsThatStartTheCooldown))]
    public void Within_the_timeout_after_an_ad_closed_no_interstitial_is_shown_and_nothing_is_sent(string closed)
    {
        switch (closed)
        {
            case "interstitial":
                ShowAndClose();
                break;
            case "rewarded video":
                m_ads.ShowRewarded();
                // Closing is enough to start the cooldown; the video was neither reported as
                // opened nor rewarded.
                Ads.Closed();
                break;
            default:
                Ads.ClearInterstitialTimer();
                break;
        }
        m_ads.Analytics.Events.Clear();

        // The cooldown lasts 30 s, so 29.75 s is the last frame inside it and the next 0.25 s ends
        // it exactly.
        m_ads.Wait(29.75f);
        Assert.False(Ads.ShowInterstitial(Placement));
        Assert.Contains("Interstitial Cooldown", m_ads.Infos);
        Assert.Empty(m_ads.Analytics.Events);

        m_ads.Wait(0.25f);
        Assert.True(Ads.ShowInterstitial(Placement));
    }

    [Fact]
    public void ClearInterstitialTimer_restarts_the_full_cooldown_and_StopInterstitialCooldown_ends_it()
    {
        ShowAndClose();
        m_ads.Wait(20);
        // 40 s will have passed since the ad closed when the next one is asked for, but only 20 s
        // since this restart, so it is still refused.
        Ads.ClearInterstitialTimer();
        m_ads.Wait(20);
        Assert.False(Ads.ShowInterstitial(Placement));

        Ads.StopInterstitialCooldown();
        Assert.True(Ads.ShowInterstitial(Placement));
        Ads.InterstitialClosed();
        // The stopped timer must not end the new cooldown early.
        m_ads.Wait(15);
        // The stopped timer had 10 s left, so it would have run out within the 15 s just waited if
        // it were still alive.
        Assert.True(Ads.IsInterstitialCooldown);
    }

    [Fact]
    public void With_no_ads_set_a_ready_interstitial_is_not_shown_and_nothing_is_sent()
    {
        m_ads.Prefs.SetInt(AbstractAdManager.NoAdsKey, 1);

        Assert.False(Ads.ShowInterstitial(Placement));
        // Tried again with no ad ready: the no-ads check comes first, so the missing ad is neither
        // logged nor reported.
        Ads.InterstitialReady = false;
        Assert.False(Ads.ShowInterstitial(Placement));

        Assert.Empty(m_ads.Analytics.Events);
        Assert.Equal(0, Ads.CallCount("show interstitial"));
        Assert.DoesNotContain("!IsInterstitialReady()", m_ads.Infos);
    }

    [Fact]
    public void The_skip_switch_refuses_every_interstitial_with_a_warning_and_sends_nothing()
    {
        Ads.IsSkipInterstitial = true;

        Assert.False(Ads.ShowInterstitial(Placement));

        Assert.Contains(m_ads.Log.Warnings, w => w.Contains("IsSkipInterstitial"));
        Assert.Empty(m_ads.Analytics.Events);
        Assert.Equal(0, Ads.CallCount("show interstitial"));
    }

    [Fact]
    public void No_second_ad_starts_while_one_is_on_screen()
    {
        Assert.True(Ads.ShowInterstitial(Placement));
        Assert.False(Ads.ShowInterstitial("entered_garbage_zone"));
        // The rewarded video is refused by the same rule, but says so through its error callback
        // and not a return value.
        m_ads.ShowRewarded();
        Assert.Equal(["error -1"], m_ads.Journal);

        // A failed show frees the screen and starts no cooldown, so the next request succeeds at
        // once.
        Ads.InterstitialShowFailed("DisplayFailed");
        Assert.True(Ads.ShowInterstitial(Placement));
        Assert.Equal(2, Ads.CallCount("show interstitial"));
    }

    [Fact]
    public void No_interstitial_starts_while_a_rewarded_video_plays()
    {
        m_ads.ShowRewarded();

        Assert.False(Ads.ShowInterstitial(Placement));
        Assert.Equal(0, Ads.CallCount("show interstitial"));
    }

    [Fact]
    public void Closing_or_failing_to_show_loads_the_next_interstitial()
    {
        Assert.True(Ads.ShowInterstitial(Placement));
        Ads.InterstitialShowFailed("DisplayFailed");
        Assert.True(Ads.ShowInterstitial(Placement));
        Ads.InterstitialClosed();

        // One load for the failed show and one for the close; showing an ad requests none.
        Assert.Equal(2, Ads.CallCount("load interstitial"));
    }

    [Fact]
    public void A_failed_load_is_retried_after_the_reload_timeout()
    {
        Ads.InterstitialLoadFailed();
        // The reload timeout is 5 s, so this stops one frame before the retry is due.
        m_ads.Wait(4.75f);
        Assert.Equal(0, Ads.CallCount("load interstitial"));

        m_ads.Wait(0.25f);
        Assert.Equal(1, Ads.CallCount("load interstitial"));
        Assert.Equal(1, Ads.InterstitialReloadAttempts);

        // A success in between resets the count and cancels a pending retry.
        Ads.InterstitialLoadFailed();
        Ads.InterstitialLoaded();
        // Twice the reload timeout, so a retry that was still pending would have raised the count
        // to 2.
        m_ads.Wait(10);
        Assert.Equal(1, Ads.CallCount("load interstitial"));
        Assert.Equal(0, Ads.InterstitialReloadAttempts);
    }

    [Fact]
    public void After_the_maximum_of_failed_reloads_it_logs_once_and_starts_no_further_timer()
    {
        // Each round reports a failure and waits out the 5 s, so its retry fires before the next
        // failure. After 100 rounds the limit is used up.
        for (var attempt = 0; attempt < 100; attempt++)
        {
            Ads.InterstitialLoadFailed();
            m_ads.Wait(5);
        }
        Assert.Equal(100, Ads.CallCount("load interstitial"));
        Assert.DoesNotContain("Max interstitial reload attempts reached", m_ads.Log.Warnings);

        // The warning belongs to this 101st failure, not to the 100th retry, which was still
        // allowed.
        Ads.InterstitialLoadFailed();
        m_ads.Wait(60);

        Assert.Equal(100, Ads.CallCount("load interstitial"));
        Assert.Equal(["Max interstitial reload attempts reached"], m_ads.Log.Warnings);
        Assert.Equal(0, m_ads.Host.World.RealtimeProvider.ActiveTimerCount);
    }

    [Fact]
    public void A_requested_banner_appears_when_it_has_loaded_unless_it_was_hidden_or_ads_are_off()
    {
        Ads.DisplayBanner();
        Ads.BannerLoaded();
        Ads.DisplayBanner();
        // The first show comes once the banner has loaded, the second from asking again for a
        // banner that is already loaded.
        Assert.Equal(["initialize", "load banner", "show banner", "show banner"], Ads.Calls);

        Ads.Calls.Clear();
        Ads.HideBanner();
        // A load that completes after hiding must not bring the banner back.
        Ads.BannerLoaded();
        Assert.Equal(["hide banner"], Ads.Calls);

        Ads.Calls.Clear();
        m_ads.Prefs.SetInt(AbstractAdManager.NoAdsKey, 1);
        Ads.DisplayBanner();
        Ads.BannerLoaded();
        // With ads off a load can still be requested; what must be missing is "show banner".
        Assert.Equal(["load banner"], Ads.Calls);
    }
}
