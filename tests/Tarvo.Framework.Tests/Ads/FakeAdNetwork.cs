/*
 * Lets a test play both the game and the ad network. The game side calls the manager's public
 * methods, the base class applies the ad rules, and the overrides here answer from the two
 * readiness flags and note each request in Calls. Nothing finishes by itself: an ad counts as on
 * screen until the test raises a callback such as Closed or InterstitialShowFailed.
 */
using Tarvo.Core.Ads;
using Tarvo.Core.Analytics;
using Tarvo.Engine;
using Tarvo.Engine.Storage;

namespace Tarvo.Framework.Tests.Ads;

/// <summary>An ad manager over a scripted network: readiness is set by the test, and the test plays the network's callbacks.</summary>
public sealed class FakeAdNetwork(AbstractAdConfig config, IAnalytics analytics, IAdsStateChecker checker, World world, Prefs? prefs)
    : AbstractAdManager(config, analytics, checker, world, prefs)
{
    /// <summary>
    /// Both flags start as ready and change only when a test sets them; a load request or a load
    /// callback leaves them alone.
    /// </summary>
    public bool RewardedReady { get; set; } = true;
    public bool InterstitialReady { get; set; } = true;
    /// <summary>
    /// Kept in call order and starting with "initialize", so a test that compares the whole list
    /// has to expect that entry or clear the list first.
    /// </summary>
    public List<string> Calls { get; } = new();

    public override string AdSystemName => "Fake";

    public int CallCount(string call) => Calls.Count(c => c == call);

    // The network's callbacks.
    public void Opened() => RewardedVideoAdOpenedEvent();
    public void Rewarded() => RewardedVideoAdRewardedEvent();
    public void Closed() => RewardedVideoAdClosedEvent();
    public void ShowFailed(string code) => RewardedVideoAdShowFailedEvent(code);
    public void InterstitialLoaded() => InterstitialAdReadyEvent();
    public void InterstitialLoadFailed() => InterstitialAdLoadFailedEvent();
    public void InterstitialShowFailed(string code) => InterstitialAdShowFailedEvent(code);
    public void InterstitialClosed() => InterstitialAdClosedEvent();
    public void BannerLoaded() => BannerAdLoadedEvent();
    public void BannerLoadFailed(string code) => BannerAdLoadFailedEvent(code);

    protected override void OnInitialize() => Calls.Add("initialize");
    protected override bool IsRewardedVideoReady() => RewardedReady;
    protected override bool IsInterstitialReady() => InterstitialReady;
    protected override void LoadInterstitial() => Calls.Add("load interstitial");
    protected override void LoadBanner() => Calls.Add("load banner");
    protected override void ShowBanner() => Calls.Add("show banner");
    protected override void HideBannerView() => Calls.Add("hide banner");

    protected override void ShowRewardedVideo()
    {
        // The base method runs first, so the call is noted only once it has returned.
        base.ShowRewardedVideo();
        Calls.Add("show rewarded");
    }

    protected override void ShowInterstitial()
    {
        base.ShowInterstitial();
        Calls.Add("show interstitial");
    }
}

/// <summary>The shared ad rules over test values: 30 s cooldown, 5 s between reloads, at most 100 reloads.</summary>
public sealed class TestAdConfig : AbstractAdConfig;
