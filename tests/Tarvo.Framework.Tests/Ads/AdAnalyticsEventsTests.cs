/*
 * Plays every ad outcome against the fake network and compares the analytics events it sends with
 * an exact list. Scenarios pairs a name with the expected texts, and Play turns the same name into
 * the calls and network callbacks that lead to that outcome, so a new row needs a case there too.
 * Each text is the event's name followed by its parameters as key=value.
 */
using Tarvo.Core.Analytics;

namespace Tarvo.Framework.Tests.Ads;

public class AdAnalyticsEventsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each row, so no scenario sees the events or
    /// the cooldown of another.
    /// </summary>
    private readonly AdsFixture m_ads = new();

    private FakeAdNetwork Ads => m_ads.Ads;

    public void Dispose() => m_ads.Dispose();

    public static TheoryData<string, string[]> Scenarios => new()
    {
        { "interstitial shown", ["ad_interstitial_start placement=garbage_dumped", "ad_interstitial_show placement=garbage_dumped"] },
        { "interstitial not ready", ["ad_interstitial_fail fail_reason=Interstitial is not ready placement=entered_garbage_zone"] },
        { "interstitial show failed", ["ad_interstitial_start placement=garbage_dumped", "ad_interstitial_fail fail_reason=DisplayFailed placement=garbage_dumped"] },
        { "interstitial without placement", ["ad_interstitial_start", "ad_interstitial_show"] },
        { "rewarded watched", ["ad_rewarded_start placement=result_screen_multi_coins", "ad_rewarded_show placement=result_screen_multi_coins"] },
        { "rewarded cancelled", ["ad_rewarded_start placement=result_screen_multi_coins", "ad_rewarded_cancel placement=result_screen_multi_coins"] },
        { "rewarded show failed", ["ad_rewarded_start placement=result_screen_multi_coins", "ad_rewarded_fail fail_reason=NoFill placement=result_screen_multi_coins"] },
        { "rewarded not available", ["ad_rewarded_fail fail_reason=RewardedVideo is not ready placement=level_revive"] },
        { "banner load failed", ["ad_banner_fail fail_reason=NoConnection"] },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Each_ad_outcome_sends_its_events_with_their_parameters_to_the_default_sinks(string scenario, string[] expected)
    {
        Play(scenario);

        // Compares the whole list, so the order counts and an extra event fails the test as much
        // as a missing one.
        Assert.Equal(expected, m_ads.Analytics.Texts);
        Assert.All(m_ads.Analytics.Events, e =>
        {
            Assert.Equal(AnalyticsType.Default, e.Type);
            Assert.True(e.TrackDefaultParams);
        });
    }

    private void Play(string scenario)
    {
        switch (scenario)
        {
            case "interstitial shown":
                Ads.ShowInterstitial("garbage_dumped");
                Ads.InterstitialClosed();
                break;
            // An ad that isn't ready never starts, so the fail event comes alone, without a start
            // event before it.
            case "interstitial not ready":
                Ads.InterstitialReady = false;
                Ads.ShowInterstitial("entered_garbage_zone");
                break;
            case "interstitial show failed":
                Ads.ShowInterstitial("garbage_dumped");
                Ads.InterstitialShowFailed("DisplayFailed");
                break;
            case "interstitial without placement":
                Ads.ShowInterstitial("");
                Ads.InterstitialClosed();
                break;
            case "rewarded watched":
                m_ads.ShowRewarded("result_screen_multi_coins");
                Ads.Opened();
                Ads.Rewarded();
                Ads.Closed();
                break;
            // Differs from the watched case only by the missing Rewarded callback, and that turns
            // the second event from show into cancel.
            case "rewarded cancelled":
                m_ads.ShowRewarded("result_screen_multi_coins");
                Ads.Opened();
                Ads.Closed();
                break;
            case "rewarded show failed":
                m_ads.ShowRewarded("result_screen_multi_coins");
                Ads.ShowFailed("NoFill");
                break;
            case "rewarded not available":
                // The state checker refuses it and reports it through the manager.
                Ads.RewardedReady = false;
                // The caller's error callback gets the code -1, while the analytics event carries
                // the reason as text.
                m_ads.ShowRewarded("level_revive");
                Assert.Equal(["error -1"], m_ads.Journal);
                break;
            // The callback alone sends the event; no banner has to be requested by the scenario
            // first.
            case "banner load failed":
                Ads.BannerLoadFailed("NoConnection");
                break;
            default:
                // Stops a row that has no case here with the scenario's name, which says more than
                // a mismatch of event lists.
                throw new ArgumentException(scenario);
        }
    }
}
