/*
 * Runs the ad manager over LocalAdNetwork and its on-screen views, with simulated time and
 * simulated presses. Start builds a fixture around the network and initialises it; the network
 * then finishes, loads and fails by its own settings, where the fake would wait for the test. Each
 * test runs the clock to just before and just after a configured moment, then checks the view, the
 * journal, the analytics or the log. Frames last a tenth of a second, so waits are set a little
 * off the exact moment.
 */
using Tarvo.Ads.Applovin.LocalNetwork;
using Tarvo.Ads.Applovin.LocalNetwork.Views;
using Tarvo.Engine;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.UI;
using Tarvo.Tests.Support;
using static Tarvo.Framework.Tests.Ads.Mediation.MediationFixture;

namespace Tarvo.Framework.Tests.Ads.Mediation;

/// <summary>The mediation ad manager over the real local ad network, as the release build runs it.</summary>
public class LocalAdNetworkTests
{
    private static readonly PointerEventData s_tap = new();

    /// <summary>
    /// A fill of 1 lets each load succeed and 0 makes each one fail. The load times differ by
    /// format, 1.5, 2 and 0.5 seconds, and the waits in the tests are worked out from them.
    /// </summary>
    private static LocalAdNetworkSettings Settings(double fill = 1, params string[] failures) => new()
    {
        Interstitial = new LocalAdFormatSettings { FillRate = fill, LoadSeconds = 1.5f, RevenueUsd = 0.006, Failures = Codes(failures) },
        Rewarded = new LocalAdFormatSettings { FillRate = fill, LoadSeconds = 2, RevenueUsd = 0.02, Failures = Codes(failures) },
        Banner = new LocalAdFormatSettings { FillRate = fill, LoadSeconds = 0.5f, RevenueUsd = 0.0004, Failures = Codes(failures) },
        InterstitialCloseSeconds = 5,
        RewardedSeconds = 15,
    };

    /// <summary>
    /// With no names given the list falls back to NoFill, so it is never empty. A misspelt name
    /// throws in Enum.Parse.
    /// </summary>
    private static IReadOnlyList<Tarvo.Ads.Applovin.Sdk.MediationErrorCode> Codes(string[] names) =>
        names.Length == 0 ? [Tarvo.Ads.Applovin.Sdk.MediationErrorCode.NoFill] : names.Select(Enum.Parse<Tarvo.Ads.Applovin.Sdk.MediationErrorCode>).ToList();

    /// <summary>
    /// Does not use the fixture's StartSdk, which casts the SDK to the fake and would throw here.
    /// </summary>
    private static MediationFixture Start(LocalAdNetworkSettings settings)
    {
        var ads = new MediationFixture(sdk: world => new LocalAdNetwork(settings, new DefaultHouseAdCatalogue(), world));
        ads.Manager.InitializeSdk();
        return ads;
    }

    private static LocalAdNetwork Network(MediationFixture ads) => (LocalAdNetwork)ads.Sdk;

    [Fact]
    public void A_rewarded_card_counts_down_grants_its_reward_and_closes_on_the_player_s_press()
    {
        using var ads = Start(Settings());
        ads.Wait(1.9f);
        // Asking this early also requests a load. The ad is still ready at 2.4 seconds, so the
        // request has not restarted the 2 second wait, which would then have run to 3.9.
        Assert.False(ads.Manager.IsRewardedVideoAvailable);
        ads.Wait(0.5f);
        Assert.True(ads.Manager.IsRewardedVideoAvailable);

        ads.ShowRewarded("upgrade_collector");
        var view = Assert.IsType<HouseFullScreenAdView>(Network(ads).FullScreenView);
        Assert.Equal("Reward in 15", view.Part<Text>("Timer/Label").Value);
        // 14.8 of the 15 seconds have passed: no reward yet, and the button does not carry its
        // closing label.
        ads.Wait(14.8f);
        Assert.Empty(ads.Journal);
        Assert.False(view.CloseButton.GetComponentInChildren<Text>()!.Value == HouseFullScreenAdView.CloseLabel);

        // This brings the card to 15.1 seconds. The reward is granted when the countdown ends,
        // before the player presses anything.
        ads.Wait(0.3f);
        Assert.Equal(["success"], ads.Journal);
        Assert.Equal(HouseFullScreenAdView.RewardEarnedText, view.Part<Text>("Timer/Label").Value);
        view.CloseButton.OnPointerClick(s_tap);
        Assert.Equal(["success", "closed"], ads.Journal);
        // The network lets go of the view at once, while its object is destroyed some frames
        // later, hence the short wait.
        Assert.Null(Network(ads).FullScreenView);
        ads.Wait(0.2f);
        Assert.True(view.GameObject.IsDestroyed);

        // The order matters to the lines below, which read the impression at index 1.
        Assert.Equal(["ad_rewarded_start", "ad_impression_show_max", "max_ad_impression", "ad_rewarded_show"], ads.Analytics.Events.Select(e => e.Name));
        Assert.Equal("upgrade_collector", ads.Analytics.Events[1].Parameters["placement"]);
        Assert.Equal(0.02, ads.Analytics.Events[1].Parameters["revenue"]);
        // One ad, one show: the unit loads the next one.
        Assert.False(ads.Manager.IsRewardedVideoAvailable);
        // The next load takes 2 seconds from the close, and 2.3 have passed by now.
        ads.Wait(2.1f);
        Assert.True(ads.Manager.IsRewardedVideoAvailable);
    }

    [Fact]
    public void A_rewarded_card_skipped_before_its_end_gives_no_reward()
    {
        using var ads = Start(Settings());
        ads.Wait(2.5f);
        ads.ShowRewarded();
        // A third of the 15 seconds. Unlike on an interstitial, the button can be pressed during
        // the countdown, and that forfeits the reward.
        ads.Wait(5);

        Network(ads).FullScreenView!.CloseButton.OnPointerClick(s_tap);

        Assert.Equal(["closed"], ads.Journal);
        Assert.Contains("ad_rewarded_cancel placement=not_enough_money", ads.Analytics.Texts);
        Assert.DoesNotContain(ads.Analytics.Events, e => e.Name == "ad_rewarded_show");
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_once_its_close_button_appears()
    {
        using var ads = Start(Settings());
        var closed = 0;
        ads.Manager.EventInterstitialAdClosed += () => closed++;
        // Longer than the interstitial's 1.5 second load, so the show below has an ad to use.
        ads.Wait(2);

        Assert.True(ads.Manager.ShowInterstitial("garbage_dumped"));
        var view = Network(ads).FullScreenView!;
        Assert.False(view.CloseButton.GameObject.ActiveSelf);
        Assert.Equal("Close in 5", view.Part<Text>("Timer/Label").Value);
        ads.Wait(4.8f);
        Assert.False(view.CloseButton.GameObject.ActiveSelf);
        // 5.1 seconds in all, just past the 5 at which the button appears.
        ads.Wait(0.3f);
        Assert.True(view.CloseButton.GameObject.ActiveSelf);

        view.CloseButton.OnPointerClick(s_tap);
        Assert.Equal(1, closed);
        Assert.Contains("ad_interstitial_show placement=garbage_dumped", ads.Analytics.Texts);
        Assert.True(ads.Manager.IsInterstitialCooldown);
    }

    [Fact]
    public void Unfilled_loads_fail_with_a_configured_code_and_back_off()
    {
        // A fill rate of 0 makes the failures certain, and the single code given makes the logged
        // name predictable.
        using var ads = Start(Settings(fill: 0, "NetworkTimeout"));
        ads.Wait(1.7f);

        Assert.Contains(ads.Log.Lines, line => line.Message.StartsWith("Ads: interstitial " + Interstitial + " failed to load: NetworkTimeout"));
        Assert.Equal(1, ads.Manager.InterstitialRetryAttempt);
        // The 2 second back-off plus another 1.5 second load. The second failure falls due at 1.5
        // + 2 + 1.5 = 5 seconds, and the clock now stands at 5.2.
        ads.Wait(2 + 1.5f);
        Assert.Equal(2, ads.Manager.InterstitialRetryAttempt);
        Assert.False(ads.Manager.ShowInterstitial("garbage_dumped"));
        Assert.Null(Network(ads).FullScreenView);
    }

    [Fact]
    public void The_banner_shows_at_its_edge_on_a_clear_strip_and_each_showing_is_one_impression()
    {
        using var ads = Start(Settings());
        ads.Wait(0.2f);
        ads.Manager.DisplayBanner();
        // The banner's load takes half a second, so there is no view right after the request.
        Assert.Null(Network(ads).BannerView(Banner));
        ads.Wait(0.7f);

        var banner = Assert.IsType<HouseBannerView>(Network(ads).BannerView(Banner));
        Assert.True(banner.IsShown);
        Assert.False(banner.IsTop);
        ads.Manager.HideBanner();
        Assert.False(banner.IsShown);
        // The banner is already loaded, so it is back at once in the same view, with no frames
        // run.
        ads.Manager.DisplayBanner();
        Assert.True(banner.IsShown);
        // Lets the frames after the second showing run before impressions are counted: one for the
        // first showing and one for the second.
        ads.Wait(0.2f);
        Assert.Equal(2, ads.Analytics.Events.Count(e => e.Name == "ad_impression_show_max" && (string)e.Parameters["ad_unit_id"] == Banner));
    }

    [Fact]
    public void Without_an_SDK_key_the_network_logs_an_error_and_serves_nothing()
    {
        // Built without Start, because the manager would pass on the fixture's own key. The test
        // talks to the network directly.
        using var ads = new MediationFixture(sdk: world => new LocalAdNetwork(Settings(), new DefaultHouseAdCatalogue(), world));
        var network = Network(ads);
        network.SetSdkKey("");
        // The callback throws, so a network that started regardless would fail the test.
        network.InitializeSdk(() => throw new InvalidOperationException("must not start"));
        ads.Wait(5);

        Assert.False(network.IsInitialized);
        Assert.Contains(ads.Log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("no SDK key is set"));
        Assert.False(ads.Manager.IsRewardedVideoAvailable);
    }
}
